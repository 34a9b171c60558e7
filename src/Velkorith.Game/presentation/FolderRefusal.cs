namespace Velkorith.Game.Presentation;

/// <summary>
/// Where the game was to keep the player's progress and could not, and what the system said: the data
/// folder itself, or the saved game in it (<paramref name="IsSavedGame"/>).
/// </summary>
public sealed record FolderRefusal(string Path, string Reason, bool IsSavedGame = false)
{
    public string TitleKey => IsSavedGame ? "store.refused.title" : "folder.refused.title";

    public string MessageKey => IsSavedGame ? "store.refused" : "folder.refused";
}
