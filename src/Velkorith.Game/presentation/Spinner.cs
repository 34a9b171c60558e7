using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// A ring of dots fading round from a bright head, turning one dot's step at a time while something
/// is in progress; with reduced motion it holds still.
/// </summary>
public sealed class Spinner : Component
{
    public const int Dots = 8;
    public const float StepSeconds = 0.1f;

    private float elapsed;

    /// <summary>A spinner of <paramref name="size"/> canvas units centred in <paramref name="parent"/>.</summary>
    public static Spinner Build(SceneObject parent, string name, float size, Color color)
    {
        var wheel = Widgets.Node(name, parent, 0, 0, size, size);
        var dot = size / 5;
        for (var i = 0; i < Dots; i++)
        {
            var (sin, cos) = MathF.SinCos(-i * 2 * MathF.PI / Dots - MathF.PI / 2);
            var image = Widgets.Panel($"Dot{i}", wheel, cos * (size - dot) / 2, sin * (size - dot) / 2, dot, dot, color.WithAlpha(1 - i * 0.8f / Dots), dot / 2);
            image.Shape = ImageShape.Circle;
        }

        return wheel.AddComponent<Spinner>();
    }

    protected override void OnEnable() => elapsed = 0;

    protected override void Update()
    {
        if (MotionSettings.IsReduced(SceneObject.Scene))
        {
            return;
        }

        elapsed += Time.DeltaTime;
        SceneObject.Transform.LocalRotation = MathF.Floor(elapsed / StepSeconds) % Dots * 360f / Dots;
    }
}
