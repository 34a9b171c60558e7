namespace Velkorith.Engine.UI.Fonts;

/// <summary>The interface languages by the names the localizer applies, and the codes their fonts go by.</summary>
public static class LanguageCodes
{
    public const string Fallback = "en";

    private static readonly Dictionary<string, string> Codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Korean"] = "ko",
        ["English"] = "en",
        ["Japanese"] = "ja",
        ["Spanish"] = "es",
        ["Chinese (Taiwan)"] = "zh-TW",
        ["Russian"] = "ru",
    };

    public static IReadOnlyCollection<string> All => Codes.Values;

    /// <summary>The code for a language name, or English's for a name we do not ship.</summary>
    public static string FromName(string? language) =>
        language is not null && Codes.TryGetValue(language, out var code) ? code : Fallback;
}
