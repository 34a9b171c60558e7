using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>Plays a ready-made tween on its object when enabled, once, looping or back and forth.</summary>
public sealed class TweenPlayer : Component
{
    private Vector3 basePosition;
    private float elapsed;

    public Tween Tween { get; set; } = new();

    public bool Repeat { get; set; }

    public bool PingPong { get; set; }

    public bool IsPlaying { get; private set; }

    protected internal override void Awake() => basePosition = SceneObject.Transform.LocalPosition;

    protected internal override void OnEnable()
    {
        elapsed = 0;
        IsPlaying = true;
        Tween.Apply(SceneObject, basePosition, 0);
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
        if (PingPong)
        {
            var phase = cycles % 2f;
            t = phase <= 1 ? phase : 2 - phase;
        }
        else if (Repeat)
        {
            t = cycles % 1f;
        }
        else
        {
            t = MathF.Min(cycles, 1);
            IsPlaying = cycles < 1;
        }

        Tween.Apply(SceneObject, basePosition, t);
    }
}
