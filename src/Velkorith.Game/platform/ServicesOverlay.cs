using System.Globalization;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;

namespace Velkorith.Game.Platform;

/// <summary>
/// The local services' achievement and leaderboard screens, drawn over everything else when the
/// services are asked to show them. While one is shown it takes the back key, which closes it.
/// </summary>
public sealed class ServicesOverlay : Component
{
    public const string ObjectName = "ServicesOverlay";

    public SceneObject AchievementsScreen = null!;
    public SceneObject LeaderboardsScreen = null!;

    /// <summary>Row k − 1 shows service achievement k; each has children "Unlocked" and "Locked".</summary>
    public List<SceneObject> AchievementRows = [];

    public Text UnlockedCount = null!;
    public Text ProductScore = null!;
    public Text MoneyScore = null!;

    private LocalGameServices? services;
    private ServicesConfig? config;

    public bool IsShown => AchievementsScreen.ActiveSelf || LeaderboardsScreen.ActiveSelf;

    public void Show(ServicesScreen screen)
    {
        Close();
        if (screen == ServicesScreen.Achievements)
        {
            FillAchievements();
            AchievementsScreen.SetActive(true);
        }
        else
        {
            FillScores();
            LeaderboardsScreen.SetActive(true);
        }

        // The screen belongs to the services, above the game's own panels.
        SceneObject.SetAsLastSibling();
    }

    public void Close()
    {
        AchievementsScreen.SetActive(false);
        LeaderboardsScreen.SetActive(false);
    }

    protected override void Awake()
    {
        services = Loop.GetService<IGameServicesProvider>() as LocalGameServices;
        config = Loop.GetService<GameConfiguration>()?.Services;
    }

    protected override void Update()
    {
        if (IsShown && Loop.Input.BackPressed)
        {
            Close();
        }

        if (services?.TakeRequestedScreen() is { } screen)
        {
            Show(screen);
        }
    }

    private void FillAchievements()
    {
        if (config is null || services is null)
        {
            return;
        }

        var unlocked = 0;
        for (var i = 0; i < AchievementRows.Count; i++)
        {
            var done = services.AchievementProgress(config.AchievementIds[i]) >= GPGSManager.UnlockedPercent;
            AchievementRows[i].Find("Unlocked")?.SetActive(done);
            AchievementRows[i].Find("Locked")?.SetActive(!done);
            unlocked += done ? 1 : 0;
        }

        UnlockedCount.KeyArgs = [unlocked, AchievementRows.Count];
    }

    private void FillScores()
    {
        ShowScore(ProductScore, config?.ProductBoard);
        ShowScore(MoneyScore, config?.MoneyBoard);
    }

    private void ShowScore(Text text, string? board)
    {
        if (board is not null && services?.BestScore(board) is { } best)
        {
            text.Value = best.ToString("N0", CultureInfo.CurrentCulture);
        }
        else
        {
            text.Key = "services.board.none";
        }
    }
}
