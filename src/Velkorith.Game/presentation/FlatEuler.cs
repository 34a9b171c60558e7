using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Euler angles, in degrees, of a flat picture seen face-on. A turn about the vertical axis (y)
/// narrows the picture and mirrors it past 90°; a turn about the horizontal axis (x) does the same
/// to its height; a turn about the screen axis (z) is the object's rotation.
/// </summary>
public static class FlatEuler
{
    public static Vector3 Read(SceneObject obj)
    {
        var scale = obj.Transform.LocalScale;
        return new Vector3(scale.Y < 0 ? 180 : 0, scale.X < 0 ? 180 : 0, obj.Transform.LocalRotation);
    }

    /// <summary>The unturned width and height scale of the object, as far as its scale shows them.</summary>
    public static Vector2 Magnitude(SceneObject obj) =>
        Vector2.Abs(new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y));

    public static void Apply(SceneObject obj, Vector3 angles) => Apply(obj, angles, Magnitude(obj));

    public static void Apply(SceneObject obj, Vector3 angles, Vector2 magnitude)
    {
        var t = obj.Transform;
        t.LocalRotation = angles.Z;
        t.LocalScale = new Vector3(magnitude.X * Cos(angles.Y), magnitude.Y * Cos(angles.X), t.LocalScale.Z);
    }

    // Whole half turns give exactly 1 or -1, so a mirrored picture keeps its size.
    private static float Cos(float degrees)
    {
        var d = degrees % 360;
        if (d < 0)
        {
            d += 360;
        }

        return d switch
        {
            0 => 1,
            180 => -1,
            _ => MathF.Cos(d * MathF.PI / 180),
        };
    }
}
