namespace Velkorith.Game.Platform;

/// <summary>The advertising layer whose rewarded videos the player sees.</summary>
public interface IVideoAds
{
    /// <summary>True from a successful <see cref="Show"/> until its result has been delivered.</summary>
    bool IsShowing { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>Plays a placement; the result arrives on a later frame, on the main thread.</summary>
    void Show(string placementId, Action<ShowResult> resultCallback);
}
