namespace Velkorith.Game.Platform;

/// <summary>How the game configures the services before it activates them.</summary>
public sealed record ServicesClientConfiguration(bool EnableSavedGames);
