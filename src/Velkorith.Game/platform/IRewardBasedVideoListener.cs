namespace Velkorith.Game.Platform;

/// <summary>What the preloading advertising layer reports about its rewarded video.</summary>
public interface IRewardBasedVideoListener
{
    void HandleRewardBasedVideoLoaded();

    void HandleRewardBasedVideoFailedToLoad(string message);

    void HandleRewardBasedVideoOpened();

    void HandleRewardBasedVideoStarted();

    void HandleRewardBasedVideoClosed();

    void HandleRewardBasedVideoRewarded();

    void HandleRewardBasedVideoLeftApplication();
}
