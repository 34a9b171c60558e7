/*
 * Runs a preloaded rewarded video through one provider service. Start looks the provider up,
 * subscribes this component to its events and asks for the first load; after that the closed and
 * rewarded events each ask for the next one. A reward goes through VideoRewards.Pay, which picks
 * the payout from the pending AdsType, and the remaining events only write to the log.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.State;

namespace Velkorith.Game.Rewards;

/// <summary>
/// Sets up the preloading advertising layer and keeps one rewarded video loaded. The game plays its
/// videos elsewhere; should this layer ever report a reward, it pays like a finished video.
/// </summary>
public sealed class AdsMobManager : Component, IRewardBasedVideoListener
{
    public IRewardBasedVideo? rewardBasedVideo;
    public Globalvariable gv = null!;
    public string AppId = "";
    public string RewardedAdUnitId = "";

    /// <summary>
    /// Does nothing while rewardBasedVideo is null, that is before Start or when no provider was
    /// found.
    /// </summary>
    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(RewardedAdUnitId);

    public void LoadAd() => RequestRewardBasedVideo();

    public void HandleRewardBasedVideoLoaded() => Loop.Log.Debug("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) =>
        Loop.Log.Debug("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => Loop.Log.Debug("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => Loop.Log.Debug("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed() => RequestRewardBasedVideo();

    public void HandleRewardBasedVideoRewarded()
    {
        RequestRewardBasedVideo();
        // Pays whichever place AdsType holds; at 0 nothing is granted and the video is only
        // counted.
        VideoRewards.Pay(GameManagerObject.Require<GameManagerSrc>(Scene));
    }

    public void HandleRewardBasedVideoLeftApplication() =>
        Loop.Log.Debug("HandleRewardBasedVideoLeftApplication event received");

    protected override void Awake() => gv = Globalvariable.Instance!;

    protected override void Start()
    {
        rewardBasedVideo = Loop.GetService<IRewardBasedVideo>();
        if (rewardBasedVideo is null)
        {
            Loop.Log.Error("rewarded-video preloading: no provider in this game; nothing is loaded");
            return;
        }

        // Subscribed first, so that events raised while initialising or loading already reach the
        // handlers.
        rewardBasedVideo.Subscribe(this);
        rewardBasedVideo.Initialize(AppId);
        RequestRewardBasedVideo();
    }
}
