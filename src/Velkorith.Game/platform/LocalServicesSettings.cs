namespace Velkorith.Game.Platform;

/// <summary>Where the local services keep their data and which ids they know, as their console would.</summary>
/// <param name="DatabasePath">The achievements and scores file; null keeps them in memory.</param>
/// <param name="CloudFolder">The folder of the saved-game slots; null keeps them in memory.</param>
public sealed record LocalServicesSettings(
    string? DatabasePath,
    string? CloudFolder,
    string ProfileId,
    IReadOnlyList<string> AchievementIds,
    IReadOnlyList<string> BoardIds);
