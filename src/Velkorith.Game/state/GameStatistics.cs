using Velkorith.Engine.Storage;

namespace Velkorith.Game.State;

/// <summary>The statistics the game keeps in keys of its own, beside the saved game the cloud record carries.</summary>
public static class GameStatistics
{
    /// <summary>Whole seconds of play over every session.</summary>
    public const string PlayTimeKey = "StatPlayTime";

    /// <summary>Seconds of play in a store: the statistics' own count, or the older play-time total where that is larger.</summary>
    public static double TotalPlayTime(IPreferenceStore prefs) =>
        Math.Max(prefs.GetInt(PlayTimeKey), prefs.GetFloat("totalpalyTime"));
}
