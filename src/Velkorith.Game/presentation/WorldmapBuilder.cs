/*
 * Builds the map panel's content on an existing card and the street button that opens it. The
 * pieces on the card are mostly created at position zero, because WorldmapCardLayout places them
 * afterwards by the canvas's shape. WorlmapManager gets the region icons, the percentage label and
 * the configured curve, and recolours the regions as progress is made. Both buttons reach the game
 * manager through a function, so it is looked up at the click and not while building.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The content of the "Worldmap" panel: the map of Velkorith with its seventeen districts, the
/// percentage healed, and the button that opens the panel from the street.
/// </summary>
public static class WorldmapBuilder
{
    public const float MapSize = 540;

    public static WorlmapManager Build(SceneObject card, SceneObject street, Func<GameManagerSrc> gm, WorldmapConfig config)
    {
        // The sea is 20 larger than the map, which leaves a rim of 10 on each side.
        var sea = Widgets.Panel("Sea", card, 0, 0, MapSize + 20, MapSize + 20, ArtPalette.Sea, 20);
        Widgets.Icon("Land", sea.SceneObject, 0, 0, MapSize, "map.land", ArtPalette.Land);
        var regions = Widgets.Node("Regions", sea.SceneObject, 0, 0, MapSize, MapSize);
        var mapList = new List<SceneObject>();
        for (var i = 0; i < WorlmapManager.RegionCount; i++)
        {
            // Each region icon has the full map size and the same centre, so the sprite itself
            // must hold the region's position. The index ties name, sprite and list place
            // together: the manager heals MapList from 0 upwards, so reordering changes which
            // district heals first.
            mapList.Add(Widgets.Icon($"Region{i}", regions, 0, 0, MapSize, $"map.region.{i}", WorlmapManager.SickColor).SceneObject);
        }

        // Created after the regions so that it comes later among the siblings and lies over them.
        Widgets.Icon("River", sea.SceneObject, 0, 0, MapSize, "map.river", ArtPalette.River);

        var legend = new List<SceneObject>
        {
            Legend(card, "LegendSick", WorlmapManager.SickColor, "map.legend.sick"),
            Legend(card, "LegendHealed", WorlmapManager.HealedColor, "map.legend.healed"),
        };

        var progress = Widgets.Localized("ProgressLabel", card, 0, 0, 500, 32, "map.progress", Theme.BodySize, Theme.TextMuted);
        var percent = Widgets.Label("PercentText", card, 0, 0, 500, 70, 60, Theme.Money, bold: true);
        var body = Widgets.Localized("Body", card, 0, 0, PanelsBuilder.InnerWidth, 60, "map.body", Theme.SmallSize, Theme.TextMuted);
        body.Wrap = true;
        // The text wraps, so its height depends on language and width. The layout asks for the
        // preferred height of each detail, and this keeps it from falling below 60.
        body.SceneObject.AddComponent<TextFit>(f => f.MinHeight = 60);
        var close = Widgets.Button("BtnOk", card, 0, 0, PanelsBuilder.InnerWidth, PanelsBuilder.ButtonHeight, Theme.Cook, "panel.close", () => gm().EndNotificationPane(PanelId.Worldmap));

        // Title is looked up on the card, so it has to be there before this runs; without one the
        // layout gives it no height and places nothing. Details are stacked in the order listed.
        card.AddComponent<WorldmapCardLayout>(l =>
        {
            l.Title = card.Find("Title");
            l.Map = sea.SceneObject;
            l.Legend = legend;
            l.Details = [progress.SceneObject, percent.SceneObject, body.SceneObject];
            l.Close = close.SceneObject;
        });

        OpenButton(street, gm);

        // The three config values replace the manager's own field defaults.
        return card.AddComponent<WorlmapManager>(w =>
        {
            w.PercentText = percent;
            w.MapList = mapList;
            w.factor_1 = config.factor_1;
            w.factor_2 = config.factor_2;
            w.percentFactor = config.percentFactor;
        });
    }

    /// <summary>A colour swatch and what it means, its swatch at the left of its row.</summary>
    private static SceneObject Legend(SceneObject card, string name, Color color, string key)
    {
        var row = Widgets.Node(name, card, 0, 0, 220, 40);
        var swatch = Widgets.Panel("Swatch", row, 0, 0, 30, 30, color, 8);
        swatch.Outline = 2;
        swatch.OutlineColor = ArtPalette.Ink;
        // The swatch covers x from 5 to 35 in the row, and the label starts at 62. The label is
        // anchored to both sides, so it widens when the layout resizes the row.
        swatch.SceneObject.Transform.Place(Anchor.Left, Anchor.Left, new Vector2(20, 0), new Vector2(30, 30));
        Widgets.Localized("Label", row, 0, 0, 180, 34, key, Theme.SmallSize, Theme.TextPrimary, TextAlign.Left)
            .SceneObject.Transform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(62, 3), new Vector2(-8, -3));
        return row;
    }

    /// <summary>A round map button in the street's top-left corner.</summary>
    private static void OpenButton(SceneObject street, Func<GameManagerSrc> gm)
    {
        var image = Widgets.Panel("BtnWorldmap", street, 0, 0, 84, 84, Theme.Bar, 42, shadow: true);
        // The centre lies at (50, 55) from the corner, so the circle of radius 42 keeps 8 from the
        // left edge and 13 from the top.
        image.SceneObject.Transform.Place(Anchor.TopLeft, Anchor.Centre, new Vector2(50, 55), new Vector2(84, 84));
        image.Shape = ImageShape.Circle;
        image.Outline = 4;
        image.OutlineColor = Theme.Check;
        Widgets.Icon("Icon", image.SceneObject, 0, -8, 46, "map", Theme.Check);
        Widgets.Localized("Label", image.SceneObject, 0, 27, 84, 24, "map.button", 19, Theme.TextPrimary, bold: true);
        image.SceneObject.AddComponent<Button>().Bind(() => gm().PressPanelNotification(PanelId.Worldmap));
    }
}
