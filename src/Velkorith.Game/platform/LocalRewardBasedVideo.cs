using System.Collections;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Platform;

/// <summary>
/// Our own stand-in for the preloading advertising layer: it loads on a later frame, or fails with
/// <see cref="FailureMessage"/> when <see cref="LoadFails"/> is set. It has nothing to play.
/// </summary>
public sealed class LocalRewardBasedVideo : Component, IRewardBasedVideo
{
    public bool LoadFails;
    public string FailureMessage = "no video available";
    public string AppId = "";
    public int LoadRequests;

    private IRewardBasedVideoListener? listener;

    public bool IsLoaded { get; private set; }

    public void Subscribe(IRewardBasedVideoListener listener) => this.listener = listener;

    public void Initialize(string appId) => AppId = appId;

    public void LoadAd(string adUnitId)
    {
        LoadRequests++;
        StartRoutine(Load(adUnitId));
    }

    protected override void Awake() => Loop.AddService<IRewardBasedVideo>(this);

    private IEnumerator Load(string adUnitId)
    {
        yield return null;
        var problem = AppId.Length == 0 ? "not initialized with an app id"
            : adUnitId.Length == 0 ? "no ad unit id"
            : LoadFails ? FailureMessage
            : null;
        IsLoaded = problem is null;
        if (problem is null)
        {
            listener?.HandleRewardBasedVideoLoaded();
        }
        else
        {
            listener?.HandleRewardBasedVideoFailedToLoad(problem);
        }
    }
}
