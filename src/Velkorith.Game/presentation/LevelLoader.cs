using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The boot scene: fades the first logo panel, shows the animated title logo, and on a touch loads
/// the main scene in the background with its progress in percent.
/// </summary>
public sealed class LevelLoader : Component
{
    public const float FirstFadeDelay = 1.1f;

    /// <summary>The fade stops once the title image's alpha is at most this.</summary>
    public const float FadeEndAlpha = 0.2f;

    public const float LoadDelay = 0.1f;

    /// <summary>An asynchronous load reports 0.9 when the scene is ready to go live.</summary>
    public const float ReadyProgress = 0.9f;

    public SceneObject LogoPanel = null!;
    public Image LogoImage = null!;
    public Image LogImageTItle = null!;
    public SceneObject Logo = null!;
    public SceneObject TouchText = null!;
    public SceneObject PrograssTextObj = null!;
    public Text progrssText = null!;
    public float couSpeed;
    public float speed;
    public bool start;

    /// <summary>The percentage shown for a load's reported progress, as the argument of its table string.</summary>
    public static string ProgressText(float progress) =>
        (Math.Clamp(progress / ReadyProgress, 0f, 1f) * 100).ToString("N2");

    /// <summary>The touch that starts the game.</summary>
    public void LoadSecen()
    {
        LoadLevel(MainSceneBuilder.SceneName);
        PrograssTextObj.SetActive(true);
        TouchText.SetActive(false);
    }

    public void LoadLevel(string nameScene)
    {
        if (start)
        {
            return;
        }

        TouchText.SetActive(false);
        StartRoutine(LoadingRoutine(nameScene));
        start = true;
    }

    protected override void Start() => StartRoutine(LogoRoutine());

    private IEnumerator LogoRoutine()
    {
        yield return Wait.Seconds(FirstFadeDelay);
        StartRoutine(FadeStep());
    }

    private IEnumerator FadeStep()
    {
        yield return Wait.Seconds(couSpeed);
        LogoImage.Color = LogoImage.Color.WithAlpha(LogoImage.Color.A - speed);
        LogImageTItle.Color = LogImageTItle.Color.WithAlpha(LogImageTItle.Color.A - speed);
        if (LogImageTItle.Color.A > FadeEndAlpha)
        {
            StartRoutine(FadeStep());
            yield break;
        }

        LogoPanel.SetActive(false);
        Logo.SetActive(true);
        Logo.GetComponent<TweenPlayer>()?.Play();
    }

    private IEnumerator LoadingRoutine(string nameScene)
    {
        yield return Wait.Seconds(LoadDelay);
        var load = Loop.Scenes.LoadAsync(nameScene);
        while (!load.IsDone)
        {
            progrssText.SetKey("format.percentShort", ProgressText(load.Progress));
            yield return null;
        }
    }
}
