using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Plays a ready-made tween on its object, once, looping or back and forth: on every enable, or only
/// when <see cref="Play"/> is called.
/// </summary>
public sealed class TweenPlayer : Component, ILayoutFollower
{
    private Vector3 basePosition;
    private float elapsed;

    public Tween Tween { get; set; } = new();

    public bool Repeat { get; set; }

    public bool PingPong { get; set; }

    /// <summary>False leaves the tween still until <see cref="Play"/>.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    void ILayoutFollower.LayoutMoved(Vector3 delta) => basePosition += delta;

    protected internal override void Awake() => basePosition = SceneObject.Transform.LocalPosition;

    /// <summary>Plays the tween from its start.</summary>
    public void Play()
    {
        elapsed = 0;
        IsPlaying = true;
        Tween.Apply(SceneObject, basePosition, 0, MotionSettings.IsReduced(SceneObject.Scene));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var d = MathF.Max(Tween.Duration, 1e-4f);
        var cycles = elapsed / d;
        float t;
        if (PingPong || Repeat)
        {
            t = Tween.Cycle(cycles, PingPong);
        }
        else
        {
            t = MathF.Min(cycles, 1);
            IsPlaying = cycles < 1;
        }

        Tween.Apply(SceneObject, basePosition, t, MotionSettings.IsReduced(SceneObject.Scene));
    }
}
