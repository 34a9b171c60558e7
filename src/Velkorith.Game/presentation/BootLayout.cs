using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Lays the boot screen out by the canvas's shape: the studio mark, the title with its prompt and
/// the loading line keep their order from top to bottom, closer together on a landscape canvas; the
/// skyline is stretched to the canvas's width along its bottom edge.
/// </summary>
public sealed class BootLayout : LayoutGroup
{
    /// <summary>Each piece's centre below the canvas's centre, and its scale: portrait, landscape.</summary>
    private static readonly Dictionary<string, (float Portrait, float Landscape, float LandscapeScale)> Heights = new()
    {
        ["LogoImage"] = (-90, -80, 0.8f),
        ["LogImageTItle"] = (120, 110, 0.8f),
        ["Emblem"] = (-250, -225, 0.55f),
        ["TitleShadow"] = (-6, -56, 1),
        ["Title"] = (-12, -62, 1),
        ["Tagline"] = (76, 26, 1),
        ["TouchText"] = (330, 150, 1),
        ["PrograssTextObj"] = (300, 110, 1),
    };

    /// <summary>The skyline's height on a landscape canvas, as a share of its drawn height.</summary>
    public const float LandscapeSkyline = 0.7f;

    public SceneObject? Skyline;

    /// <summary>The pieces named in the table above, each under a node that covers the whole canvas.</summary>
    public List<SceneObject> Pieces = [];

    public override Vector2 FlowAxes => Vector2.Zero;

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    public override bool Drives(SceneObject child) => child == Skyline;

    public override void Arrange()
    {
        var size = SceneObject.Transform.Size;
        var portrait = SceneObject.Scene?.Loop.Layout.IsPortrait ?? true;
        foreach (var piece in Pieces)
        {
            var at = Heights[piece.Name];
            var scale = portrait ? 1 : at.LandscapeScale;
            var own = piece.Transform.Size;
            var x = size.X / 2 + piece.Transform.LocalPosition.X;
            var centre = new Vector2(x, size.Y / 2 + (portrait ? at.Portrait : at.Landscape));
            piece.Transform.LocalScale = new Vector3(scale, scale, 1);
            Put(piece, centre - own / 2, own);
        }

        if (Skyline is not null)
        {
            // As wide as the canvas; on a landscape canvas lower than drawn, so it stays below the prompt.
            var own = Skyline.Transform.Size;
            var across = size.X / own.X;
            var up = portrait ? across : LandscapeSkyline;
            Skyline.Transform.LocalScale = new Vector3(across, up, 1);
            Put(Skyline, new Vector2((size.X - own.X) / 2, size.Y - own.Y / 2 - own.Y * up / 2), own);
        }
    }
}
