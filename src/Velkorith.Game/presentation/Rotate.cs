/*
 * Reads the object's angles and magnitude once in Start, then each Update advances angle.Y and
 * applies it through FlatEuler.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>Spins its object about the vertical axis, 100° a second.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    private Vector2 magnitude;

    protected override void Start()
    {
        angle = FlatEuler.Read(SceneObject);
        magnitude = FlatEuler.Magnitude(SceneObject);
    }

    protected override void Update()
    {
        // Scaled by frame time, so the speed does not depend on the frame rate.
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        FlatEuler.Apply(SceneObject, angle, magnitude);
    }
}
