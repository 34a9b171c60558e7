using System.Collections;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Platform;

/// <summary>
/// Our own rewarded-video player: an overlay that plays a short house clip with a countdown.
/// Played out it reports finished, closed early skipped. <see cref="Ready"/> and <see cref="Fails"/>
/// stand in for an empty inventory and a broken show, so tests and scripts can ask for either.
/// </summary>
public sealed class LocalVideoAds : Component, IVideoAds
{
    public const string CountdownKey = "video.countdown";

    public float ClipSeconds = 5f;
    public bool Ready = true;
    public bool Fails;
    public SceneObject? View;
    public Text? CountdownText;
    public Image? ProgressFill;
    public string GameId = "";
    public bool TestMode;
    public bool Initialized;

    private Routine? clip;
    private Action<ShowResult>? pending;

    public bool IsShowing { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        Initialized = gameId.Length > 0;
        if (!Initialized)
        {
            Loop.Log.Error("video ads: initialized without a game id; no video will be ready");
        }
    }

    public bool IsReady(string placementId) => Initialized && Ready && !IsShowing && placementId.Length > 0;

    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        if (IsShowing)
        {
            Loop.Log.Warning($"video ads: '{placementId}' asked to show while a video is on screen; refused");
            StartRoutine(Deliver(resultCallback, ShowResult.Failed, endsShow: false));
            return;
        }

        if (Fails || !IsReady(placementId))
        {
            StartRoutine(Deliver(resultCallback, ShowResult.Failed, endsShow: false));
            return;
        }

        IsShowing = true;
        pending = resultCallback;
        View?.SetActive(true);
        View?.SetAsLastSibling();
        clip = StartRoutine(Play());
    }

    /// <summary>The overlay's close button: the clip ends early and pays nothing.</summary>
    public void Skip()
    {
        if (clip is null || clip.IsFinished)
        {
            return;
        }

        StopRoutine(clip);
        End(ShowResult.Skipped);
    }

    protected override void Awake() => Loop.AddService<IVideoAds>(this);

    private IEnumerator Play()
    {
        var start = Time.Time;
        while (Time.Time - start < ClipSeconds - 1e-6)
        {
            ShowProgress(Time.Time - start);
            yield return null;
        }

        End(ShowResult.Finished);
    }

    private void End(ShowResult result)
    {
        clip = null;
        View?.SetActive(false);
        var callback = pending!;
        pending = null;
        StartRoutine(Deliver(callback, result, endsShow: true));
    }

    // Results come on the frame after the clip ends, as an SDK's callback would.
    private IEnumerator Deliver(Action<ShowResult> callback, ShowResult result, bool endsShow)
    {
        yield return null;
        if (endsShow)
        {
            IsShowing = false;
        }

        callback(result);
    }

    private void ShowProgress(double played)
    {
        if (CountdownText is not null)
        {
            CountdownText.Key = CountdownKey;
            CountdownText.KeyArgs = [(int)Math.Ceiling(ClipSeconds - played)];
        }

        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = (float)Math.Clamp(played / ClipSeconds, 0, 1);
        }
    }
}
