namespace Velkorith.Game.Platform;

/// <summary>An opened saved-game slot as it stood when it was opened or last committed.</summary>
/// <param name="Revision">Counts the commits the slot has had; 0 for a slot never written.</param>
public sealed record SavedGameSlot(
    string Name,
    long Revision,
    TimeSpan PlayedTime,
    string Description,
    DateTime LastModified,
    SavedGameConflictRule ConflictRule);
