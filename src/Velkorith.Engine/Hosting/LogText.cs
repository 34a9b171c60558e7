using System.Globalization;

namespace Velkorith.Engine.Hosting;

/// <summary>Outside text as a log line may carry it: quoted when short, by its length when not.</summary>
public static class LogText
{
    /// <summary>Stored values longer than this are logged by their length only.</summary>
    public const int MaxQuoted = 80;

    /// <summary>'<paramref name="value"/>', or "a string of N characters" when it is long.</summary>
    public static string Quote(string value) =>
        value.Length <= MaxQuoted ? $"'{value}'" : $"a string of {value.Length.ToString("N0", CultureInfo.InvariantCulture)} characters";

    /// <summary>The text cut to <paramref name="max"/> characters, saying how long it was.</summary>
    public static string Cut(string text, int max) =>
        text.Length <= max ? text : $"{text[..max]}... (cut, {text.Length.ToString("N0", CultureInfo.InvariantCulture)} characters)";
}
