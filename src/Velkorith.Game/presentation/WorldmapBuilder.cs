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
    public const float CardHeight = 1060;
    public const float MapSize = 540;

    public static WorlmapManager Build(SceneObject card, SceneObject street, Func<GameManagerSrc> gm, WorldmapConfig config)
    {
        card.Transform.Size = new(PanelsBuilder.CardWidth, CardHeight);
        if (card.Find("Title") is { } title)
        {
            title.Transform.LocalPosition = new(0, -CardHeight / 2 + 56, 0);
        }

        var sea = Widgets.Panel("Sea", card, 0, -170, MapSize + 20, MapSize + 20, ArtPalette.Sea, 20);
        Widgets.Icon("Land", sea.SceneObject, 0, 0, MapSize, "map.land", ArtPalette.Land);
        var regions = Widgets.Node("Regions", sea.SceneObject, 0, 0, MapSize, MapSize);
        var mapList = new List<SceneObject>();
        for (var i = 0; i < WorlmapManager.RegionCount; i++)
        {
            mapList.Add(Widgets.Icon($"Region{i}", regions, 0, 0, MapSize, $"map.region.{i}", WorlmapManager.SickColor).SceneObject);
        }

        Widgets.Icon("River", sea.SceneObject, 0, 0, MapSize, "map.river", ArtPalette.River);

        var legendY = 130f;
        Legend(card, "LegendSick", -140, legendY, WorlmapManager.SickColor, "map.legend.sick");
        Legend(card, "LegendHealed", 110, legendY, WorlmapManager.HealedColor, "map.legend.healed");

        Widgets.Localized("ProgressLabel", card, 0, 200, 500, 32, "map.progress", Theme.BodySize, Theme.TextMuted);
        var percent = Widgets.Label("PercentText", card, 0, 252, 500, 70, 60, Theme.Money, bold: true);
        var body = Widgets.Localized("Body", card, 0, 340, PanelsBuilder.CardWidth - 80, 90, "map.body", Theme.SmallSize, Theme.TextMuted);
        body.Wrap = true;
        PanelsBuilder.Action(card, "BtnOk", "panel.close", Theme.Cook, () => gm().EndNotificationPane("Worldmap"));

        OpenButton(street, gm);

        return card.AddComponent<WorlmapManager>(w =>
        {
            w.PercentText = percent;
            w.MapList = mapList;
            w.factor_1 = config.factor_1;
            w.factor_2 = config.factor_2;
            w.percentFactor = config.percentFactor;
        });
    }

    private static void Legend(SceneObject card, string name, float x, float y, Color color, string key)
    {
        var row = Widgets.Node(name, card, x, y, 220, 40);
        var swatch = Widgets.Panel("Swatch", row, -90, 0, 30, 30, color, 8);
        swatch.Outline = 2;
        swatch.OutlineColor = ArtPalette.Ink;
        Widgets.Localized("Label", row, 20, 0, 180, 34, key, Theme.SmallSize, Theme.TextPrimary, TextAlign.Left);
    }

    /// <summary>A round map button in the street's top-left corner.</summary>
    private static void OpenButton(SceneObject street, Func<GameManagerSrc> gm)
    {
        var image = Widgets.Panel("BtnWorldmap", street, 0, 0, 84, 84, Theme.Bar, 42, shadow: true).At(Anchor.TopLeft, 8, 13, 84, 84);
        image.Shape = ImageShape.Circle;
        image.Outline = 4;
        image.OutlineColor = Theme.Check;
        Widgets.Icon("Icon", image.SceneObject, 0, -8, 46, "map", Theme.Check);
        Widgets.Localized("Label", image.SceneObject, 0, 26, 80, 22, "map.button", 16, Theme.TextPrimary, bold: true);
        image.SceneObject.AddComponent<Button>().Bind(() => gm().PressPanelNotification("Worldmap"));
    }
}
