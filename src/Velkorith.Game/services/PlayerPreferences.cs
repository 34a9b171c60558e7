using Velkorith.Engine.Storage;

namespace Velkorith.Game.Services;

/// <summary>Settings of the desktop game kept in keys of their own: the two volumes and the confirmations.</summary>
public static class PlayerPreferences
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>1 (or no key) asks before a facility is sold; 0 sells at once.</summary>
    public const string AskBeforeSellKey = "AskBeforeSell";

    /// <summary>1 (or no key) asks before the game quits on the back key; 0 quits at once.</summary>
    public const string AskBeforeQuitKey = "AskBeforeQuit";

    public const int MaxVolume = 100;

    /// <summary>A volume from 0 to 100; full until the player moves its slider.</summary>
    public static int Volume(IPreferenceStore prefs, string key) =>
        prefs.HasKey(key) ? Math.Clamp(prefs.GetInt(key), 0, MaxVolume) : MaxVolume;

    public static void SetVolume(IPreferenceStore prefs, string key, int volume) =>
        Write(prefs, key, Math.Clamp(volume, 0, MaxVolume));

    public static bool Asks(IPreferenceStore prefs, string key) => !prefs.HasKey(key) || prefs.GetInt(key) != 0;

    public static void SetAsks(IPreferenceStore prefs, string key, bool asks) => Write(prefs, key, asks ? 1 : 0);

    private static void Write(IPreferenceStore prefs, string key, int value)
    {
        prefs.SetInt(key, value);
        prefs.Save();
    }
}
