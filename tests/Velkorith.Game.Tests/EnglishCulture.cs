using System.Globalization;

namespace Velkorith.Game.Tests;

/// <summary>Formats numbers the English way until disposed, so that texts with separators can be compared.</summary>
internal sealed class EnglishCulture : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public EnglishCulture() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
