using System.Collections;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// One street figure: it fades in, may walk sideways, stays a while, and fades out. It stays in its
/// spawner's list, invisible, until the spawner clears it away.
/// </summary>
public sealed class ZombieObjectMoveManager : Component
{
    public const float FadeStepSeconds = 0.001f;
    public const float FadeStep = 0.01f;
    public const float WalkStepSeconds = 0.1f;

    /// <summary>Whole seconds a figure stays fully visible: a draw in [35, 40).</summary>
    public const int VisibleMin = 35;
    public const int VisibleMaxExclusive = 40;

    public int MoveType;
    public float MoveSpeed;
    public bool bRight;
    public Color InitColor;

    /// <summary>The figure's picture, whose alpha is the fade level.</summary>
    public Image Picture = null!;

    private Routine? walking;

    public void SetSpeed(float _speed) => MoveSpeed = _speed;

    /// <summary>Starts the fade-out at once.</summary>
    public void EndViewStart() => StartRoutine(FadeOut());

    protected override void Start()
    {
        InitColor = Picture.Color.WithAlpha(0);
        Picture.Color = InitColor;
        if (Loop.Random.Range(0, 2) == 1)
        {
            FlatEuler.Apply(SceneObject, new Vector3(0, 180, 0));
            bRight = true;
        }

        StartRoutine(FadeIn());
        if (MoveType == 0)
        {
            walking = StartRoutine(Walk());
        }
    }

    private IEnumerator FadeIn()
    {
        do
        {
            yield return Wait.Seconds(FadeStepSeconds);
            SetAlpha(InitColor.A + FadeStep);
        }
        while (InitColor.A < 1.0f);

        StartRoutine(VisibleTime());
    }

    private IEnumerator VisibleTime()
    {
        yield return Wait.Seconds(Loop.Random.Range(VisibleMin, VisibleMaxExclusive));
        StartRoutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        do
        {
            yield return Wait.Seconds(FadeStepSeconds);
            SetAlpha(InitColor.A - FadeStep);
        }
        while (InitColor.A > 0);

        StopRoutine(walking);
    }

    private IEnumerator Walk()
    {
        while (true)
        {
            yield return Wait.Seconds(WalkStepSeconds);
            var p = SceneObject.Transform.LocalPosition;
            var step = bRight ? MoveSpeed : -MoveSpeed;
            SceneObject.Transform.LocalPosition = new Vector3(p.X + step, p.Y, 0);
        }
    }

    private void SetAlpha(float alpha)
    {
        InitColor = InitColor.WithAlpha(alpha);
        Picture.Color = InitColor;
    }
}
