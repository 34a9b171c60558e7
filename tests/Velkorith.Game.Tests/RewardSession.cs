using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Tests;

/// <summary>Steps and lookups the reward tests share.</summary>
internal static class RewardSession
{
    /// <summary>One displayed unit in game units, as the game computes it (the float 1e-18 widened).</summary>
    public const double Unit = 1e-18f;

    public static LocalVideoAds Videos(this GameSession game) => game.Object("LocalAds").GetComponent<LocalVideoAds>()!;

    public static AdManager Ads(this GameSession game) => game.Object("AdManager").GetComponent<AdManager>()!;

    public static TimerManager Timers(this GameSession game) => game.Object("GameManager").GetComponent<TimerManager>()!;

    public static SceneObject Panel(this GameSession game, string name) => game.Object("PanelNotification/" + name);

    public static bool PanelShown(this GameSession game, string name) => game.Panel(name).ActiveInHierarchy;

    /// <summary>Lets the video on screen play out, up to the frame its result arrives on.</summary>
    public static void WatchToTheEnd(this GameSession game)
    {
        var videos = game.Videos();
        Assert.True(videos.IsShowing && game.Shown("VideoAd"), "no video is on screen");
        var frames = 0;
        while (videos.IsShowing && frames++ <= (videos.ClipSeconds + 1) * 60)
        {
            game.Frames(1);
        }

        Assert.False(videos.IsShowing, "the video did not end");
    }

    /// <summary>The app goes to the background for <paramref name="seconds"/> and comes back.</summary>
    public static void AwayFor(this GameSession game, double seconds)
    {
        game.Host.Pause();
        game.Host.AdvanceClock(TimeSpan.FromSeconds(seconds));
        game.Host.Resume();
    }

    public static bool Logged(this GameSession game, LogLevel level, string message) =>
        game.Log.Lines.Contains(new LogLine(level, message));
}
