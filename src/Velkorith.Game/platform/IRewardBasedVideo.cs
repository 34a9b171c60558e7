namespace Velkorith.Game.Platform;

/// <summary>
/// The advertising layer that is set up and preloads one rewarded video. The game never plays it;
/// every video the player sees comes from <see cref="IVideoAds"/>.
/// </summary>
public interface IRewardBasedVideo
{
    bool IsLoaded { get; }

    void Subscribe(IRewardBasedVideoListener listener);

    void Initialize(string appId);

    /// <summary>Loads a video for the ad unit; the listener hears the outcome on a later frame.</summary>
    void LoadAd(string adUnitId);
}
