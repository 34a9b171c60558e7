namespace Velkorith.Engine.Storage;

/// <summary>How opening a persistent store went.</summary>
public enum StoreOpenOutcome
{
    /// <summary>An existing store was opened as it was.</summary>
    Opened,

    /// <summary>There was no store yet (or only an empty file), so a new one was made.</summary>
    Created,

    /// <summary>
    /// The file was damaged or not a store of ours. It was moved aside, untouched, to
    /// <see cref="StoreOpenReport.MovedAsidePath"/> and a new, empty store was made in its place.
    /// </summary>
    ReplacedDamaged,
}

/// <summary>
/// What happened when a store was opened, for the host to hand to the loop
/// (<c>loop.AddService(report)</c>) so the game can tell the player that their settings were reset.
/// </summary>
/// <param name="Path">The store's file.</param>
/// <param name="Outcome">What was done.</param>
/// <param name="MovedAsidePath">Where the damaged file went; its <c>-wal</c>/<c>-shm</c> files, if any, sit beside it
/// under the same name plus that suffix. Null unless <paramref name="Outcome"/> is <see cref="StoreOpenOutcome.ReplacedDamaged"/>.</param>
/// <param name="Reason">One line saying what was wrong with the file; null when nothing was.</param>
public sealed record StoreOpenReport(string Path, StoreOpenOutcome Outcome, string? MovedAsidePath = null, string? Reason = null)
{
    /// <summary>True when the player's old preferences were set aside and a fresh store is in use.</summary>
    public bool WasReset => Outcome == StoreOpenOutcome.ReplacedDamaged;

    /// <summary>One line for a log or a notice.</summary>
    public string Summary => Outcome switch
    {
        StoreOpenOutcome.Opened => $"Opened preferences at {Path}.",
        StoreOpenOutcome.Created => $"Created new preferences at {Path}.",
        _ => $"Preferences at {Path} were unreadable ({Reason}); kept them as {MovedAsidePath} and started fresh.",
    };
}
