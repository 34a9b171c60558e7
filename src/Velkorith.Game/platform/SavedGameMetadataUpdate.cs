namespace Velkorith.Game.Platform;

/// <summary>The metadata a commit gives its slot.</summary>
public sealed record SavedGameMetadataUpdate(TimeSpan PlayedTime, string Description);
