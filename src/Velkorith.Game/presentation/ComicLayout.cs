using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Fits the comic's pages to the canvas. A page is a sheet drawn in its own units: portrait, the
/// title over the three pictures stacked and the page button; landscape, the three pictures side by
/// side. The sheet for the canvas's shape is scaled to fit the canvas whole and centred on it.
/// </summary>
public sealed class ComicLayout : LayoutGroup
{
    public const float Gap = 25;

    public static readonly Vector2 PortraitSheet = new(720, 1280);
    public static readonly Vector2 LandscapeSheet = new(1410, 780);

    public List<SceneObject> Pages = [];

    /// <summary>Per page, whether its wide picture comes first.</summary>
    public List<bool> WideFirst = [];

    private bool? arrangedPortrait;

    public override Vector2 FlowAxes => Vector2.Zero;

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    public override bool Drives(SceneObject child) => Pages.Contains(child);

    public override void Arrange()
    {
        var portrait = SceneObject.Scene?.Loop.Layout.IsPortrait ?? true;
        var sheet = portrait ? PortraitSheet : LandscapeSheet;
        var size = SceneObject.Transform.Size;
        var scale = MathF.Min(size.X / sheet.X, size.Y / sheet.Y);
        for (var p = 0; p < Pages.Count; p++)
        {
            var page = Pages[p];
            Put(page, (size - sheet) / 2, sheet);
            page.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (arrangedPortrait != portrait)
            {
                Arrange(page, WideFirst[p], portrait);
            }
        }

        arrangedPortrait = portrait;
    }

    private static void Arrange(SceneObject page, bool wideFirst, bool portrait)
    {
        var pictures = Enumerable.Range(0, 3).Select(i => page.Find($"Picture{i}")).OfType<SceneObject>().ToList();
        if (portrait)
        {
            Move(page.Find("Title"), -60, -610);
            Move(page.Find("PageNumber"), 290, -610);
            var frames = CartoonBuilder.PortraitFrames(wideFirst);
            for (var i = 0; i < pictures.Count; i++)
            {
                Move(pictures[i], frames[i].X, frames[i].Y);
            }

            Move(page.Find("BtnNext"), 0, 520);
            return;
        }

        var top = -LandscapeSheet.Y / 2;
        Move(page.Find("Title"), -LandscapeSheet.X / 2 + 30 + 280, top + 45);
        Move(page.Find("PageNumber"), LandscapeSheet.X / 2 - 80, top + 45);
        var x = -LandscapeSheet.X / 2 + 30;
        const float rowCentre = -20;
        foreach (var picture in pictures)
        {
            var w = picture.Transform.Size.X;
            Move(picture, x + w / 2, rowCentre);
            x += w + Gap;
        }

        Move(page.Find("BtnNext"), 0, LandscapeSheet.Y / 2 - 65);
    }

    private static void Move(SceneObject? obj, float x, float y)
    {
        if (obj is not null)
        {
            obj.Transform.LocalPosition = new Vector3(x, y, obj.Transform.LocalPosition.Z);
        }
    }
}
