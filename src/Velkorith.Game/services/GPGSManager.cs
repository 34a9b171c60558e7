using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Game.Platform;
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>
/// The game's side of the game services: sign-in, service achievements, the two leaderboards, the
/// services' own screens and the cloud save and load. Lives on its own root object "GPGSManager".
/// </summary>
public sealed partial class GPGSManager : Component
{
    public const double UnlockedPercent = 100.0;

    public Globalvariable gv = null!;

    private IGameServicesProvider provider = null!;
    private ServicesConfig config = null!;

    /// <summary>At start: configures and activates the services, then signs in.</summary>
    public void Init()
    {
        var configuration = new ServicesClientConfiguration(EnableSavedGames: true);
        provider.Initialize(configuration);
        provider.EnableDebugLog(true);
        provider.Activate();
        Login();
    }

    public void Login()
    {
        if (provider.IsSignedIn)
        {
            return;
        }

        provider.Authenticate(success =>
        {
            if (success)
            {
                gv.iGoogle = 1;
            }
        });
    }

    public void LogOut()
    {
        if (!provider.IsSignedIn)
        {
            return;
        }

        provider.SignOut();
        gv.iGoogle = 0;
    }

    public void ShowAchivementClick()
    {
        if (provider.IsSignedIn)
        {
            provider.ShowAchievementsUI();
        }
        else
        {
            Login();
        }
    }

    public void ShowLeaderboard()
    {
        if (!provider.IsSignedIn)
        {
            Login();
            return;
        }

        AddScore();
        AddScoreMoney();
        provider.ShowLeaderboardUI();
    }

    /// <summary>Posts the product held, in displayed units.</summary>
    public void AddScore() => OnAddScoreToLeaderBorad(gv.TotalMeth / (double)gv.scaleFactor, config.ProductBoard);

    /// <summary>Posts the money held, in displayed units.</summary>
    public void AddScoreMoney() => OnAddScoreToLeaderBorad(gv.TotalMoney / (double)gv.scaleFactor, config.MoneyBoard);

    public void OnAddScoreToLeaderBorad(double score, string key)
    {
        if (!provider.IsSignedIn)
        {
            return;
        }

        provider.ReportScore(ToScore(score), key, success => Loop.Log.Debug(success ? "Update Score Success" : "Update Score Fail"));
    }

    /// <summary>Reports service achievement <paramref name="index"/> (1 to 20) as unlocked; remembered once the services accept it.</summary>
    public void AddAchive(int index)
    {
        if (!provider.IsSignedIn || index < 1 || index > ServicesConfig.AchievementCount)
        {
            return;
        }

        provider.ReportProgress(config.AchievementIds[index - 1], UnlockedPercent, success =>
        {
            if (success)
            {
                gv.googleAchivementList[index - 1] = 1;
                gv.SaveGoogleAchivement(index - 1, 0);
            }
        });
    }

    /// <summary>A score as the boards take it: truncated toward zero, beyond the 64-bit range the nearest end, NaN as 0.</summary>
    public static long ToScore(double score) => score switch
    {
        double.NaN => 0,
        >= long.MaxValue => long.MaxValue,
        <= long.MinValue => long.MinValue,
        _ => (long)score,
    };

    protected override void Awake()
    {
        gv = Globalvariable.Instance!;
        provider = Loop.GetService<IGameServicesProvider>()
            ?? throw new InvalidOperationException("the game factory registers no game-services provider");
        config = GameConfiguration.Of(Loop).Services;
    }

    protected override void Start() => Init();
}
