using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

public enum Ease
{
    Linear,
    OutQuad,
    OutBack,
    InQuad,
    InOutSine,
}

/// <summary>
/// A short animation of an object's offset, scale and opacity. Offsets are added to the position
/// the object had when the tween started; opacity goes through the object's <see cref="CanvasGroup"/>.
/// </summary>
public sealed record Tween
{
    public float Duration { get; init; } = 0.25f;

    public Ease Ease { get; init; } = Ease.OutQuad;

    public Vector2? OffsetFrom { get; init; }

    public Vector2? OffsetTo { get; init; }

    public float? ScaleFrom { get; init; }

    public float? ScaleTo { get; init; }

    public float? AlphaFrom { get; init; }

    public float? AlphaTo { get; init; }

    /// <summary>The opacity's own curve, when it should not follow <see cref="Ease"/> (a rise that fades late).</summary>
    public Ease? AlphaEase { get; init; }

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return ease switch
        {
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InQuad => t * t,
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            _ => t,
        };
    }

    /// <summary>Progress 0 to 1 after <paramref name="cycles"/> plays of a repeating tween, forth and back when <paramref name="pingPong"/>.</summary>
    public static float Cycle(float cycles, bool pingPong)
    {
        if (!pingPong)
        {
            return cycles % 1f;
        }

        var phase = cycles % 2f;
        return phase <= 1 ? phase : 2 - phase;
    }

    /// <summary>
    /// Applies the tween at progress <paramref name="t"/> (0 to 1). With <paramref name="reducedMotion"/>
    /// the object stays at its final offset and scale and only its opacity changes.
    /// </summary>
    public void Apply(SceneObject target, Vector3 basePosition, float t, bool reducedMotion = false)
    {
        var k = reducedMotion ? 1 : Evaluate(Ease, t);
        if (OffsetFrom is { } of && OffsetTo is { } ot)
        {
            var o = Vector2.Lerp(of, ot, k);
            target.Transform.LocalPosition = basePosition + new Vector3(o, 0);
        }

        if (ScaleFrom is { } sf && ScaleTo is { } st)
        {
            var s = sf + (st - sf) * k;
            target.Transform.LocalScale = new Vector3(s, s, 1);
        }

        if (AlphaFrom is { } af && AlphaTo is { } at)
        {
            var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
            group.Alpha = af + (at - af) * Evaluate(AlphaEase ?? Ease, t);
        }
    }
}
