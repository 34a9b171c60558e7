using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Parts of a screen still drawn by hand for the 720 x 1280 portrait canvas: each keeps its place
/// relative to the canvas's centre, and the whole design is scaled down when the canvas is lower or
/// narrower than that (a landscape window), so that all of it stays on screen and pressable until it
/// lays itself out by anchors.
/// </summary>
public sealed class PortraitFit : LayoutGroup
{
    public static readonly Vector2 Design = new(720, 1280);

    public List<SceneObject> Fitted = [];

    private readonly Dictionary<SceneObject, Vector2> designed = [];

    public override Vector2 FlowAxes => Vector2.Zero;

    public static float Scale(Vector2 canvas) => MathF.Min(1, MathF.Min(canvas.X / Design.X, canvas.Y / Design.Y));

    public override bool Drives(SceneObject child) => Fitted.Contains(child);

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    public override void Arrange()
    {
        var size = SceneObject.Transform.Size;
        var scale = Scale(size);
        foreach (var obj in Fitted)
        {
            var t = obj.Transform;
            if (!designed.TryGetValue(obj, out var at))
            {
                at = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
                designed[obj] = at;
            }

            t.LocalScale = new Vector3(scale, scale, 1);
            Put(obj, size / 2 + at * scale - t.Size / 2, t.Size);
        }
    }
}
