namespace Velkorith.Game.Presentation;

/// <summary>The data folder the game was asked to keep its saves in and could not write to, and what the system said.</summary>
public sealed record FolderRefusal(string Folder, string Reason);
