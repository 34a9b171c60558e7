namespace Velkorith.Game.Platform;

/// <summary>The two screens the services show over the game.</summary>
public enum ServicesScreen
{
    Achievements,
    Leaderboards,
}
