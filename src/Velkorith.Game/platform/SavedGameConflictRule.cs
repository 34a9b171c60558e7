namespace Velkorith.Game.Platform;

/// <summary>Which version of a slot survives when another device committed since it was opened.</summary>
public enum SavedGameConflictRule
{
    LongestPlaytime,
    MostRecentlySaved,
}
