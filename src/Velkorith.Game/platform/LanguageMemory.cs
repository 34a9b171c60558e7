using Velkorith.Engine.Hosting;

namespace Velkorith.Game.Platform;

/// <summary>
/// The localization layer's memory of the applied language, so that a language chosen on the settings
/// screen is applied again at the next start.
/// </summary>
public static class LanguageMemory
{
    public const string Key = "AppliedLanguage";

    public static void Apply(GameLoop loop, string language)
    {
        loop.Localization.Apply(language);
        loop.Preferences.SetString(Key, language);
        loop.Preferences.Save();
    }

    /// <summary>Applies the remembered language, if it is one of the game's six.</summary>
    public static void Restore(GameLoop loop)
    {
        var language = loop.Preferences.GetString(Key);
        if (LocaleTables.Languages.Any(l => l.Name == language))
        {
            loop.Localization.Apply(language);
        }
    }
}
