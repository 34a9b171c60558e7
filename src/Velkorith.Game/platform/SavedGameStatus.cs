namespace Velkorith.Game.Platform;

/// <summary>The outcome of a saved-game request; only <see cref="Success"/> is a success.</summary>
public enum SavedGameStatus
{
    Success,
    NotSignedIn,
    BadInput,
    InternalError,

    /// <summary>Not committed: another game committed since the slot was opened, and the conflict rule kept its version.</summary>
    Conflict,
}
