using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>The upgrade page: one row card per upgrade, with its chance on the button and a stamp once owned.</summary>
public static class UpgradePageBuilder
{
    /// <returns>The rows by upgrade number minus one.</returns>
    public static List<SceneObject> Build(SceneObject page, IReadOnlyList<EconomyConfig.Upgrade> upgrades)
    {
        var content = page.Find("View/Content")!;
        var rows = new List<SceneObject>();
        foreach (var upgrade in upgrades)
        {
            Upgradecontroller? controller = null;
            var key = $"upgrade.{upgrade.Type}";
            var parts = ShopRowBuilder.Build(content, "Upgrade" + upgrade.Type, key + ".name", key + ".body", "upgrade.button", "upgrade.locked", Theme.Product, () => controller!.Upgrade());
            parts.Label.SceneObject.Transform.LocalPosition = new(0, -14, 0);
            var chance = Widgets.Label("TextProbability", parts.Buy.SceneObject, 0, 22, 130, 28, Theme.SmallSize, Theme.TextPrimary);

            var (sprite, color) = Picture(upgrade.Type);
            Widgets.Icon("Icon", parts.Row, ShopRowBuilder.PictureX, -8, 64, sprite, color);
            if (upgrade.Type == Upgradecontroller.TapUpgrade)
            {
                ShopRowBuilder.Badge(parts.Row, "TextCount", Theme.Product);
            }

            var stamp = Widgets.Localized("UpgradeStamp", parts.Row, ShopRowBuilder.ButtonX, 0, 160, 48, "upgrade.stamp", Theme.LargeSize, Theme.Check, bold: true);
            stamp.SceneObject.Transform.LocalRotation = -12;
            stamp.SceneObject.SetActive(false);

            controller = parts.Row.AddComponent<Upgradecontroller>(c =>
            {
                c.cost = EconomyConfig.Stored(upgrade.Cost);
                c.Probablility = upgrade.Probablility;
                c.type = upgrade.Type;
                c.CostText = parts.Cost;
                c.ProbablilityText = chance;
            });
            rows.Add(parts.Row);
        }

        return rows;
    }

    /// <summary>What an upgrade works on: taps, dealers, purity or master dealers.</summary>
    private static (string Sprite, Color Color) Picture(int type) => type switch
    {
        1 or 12 => ("gear", Theme.Product),
        2 or 4 or 5 or 14 => ("person", Theme.TextPrimary),
        3 or 9 or 10 or 11 or 13 => ("coin", Theme.Money),
        6 or 7 or 8 or 15 => ("flask", Theme.Purity),
        16 or 17 or 18 => ("person", Theme.Money),
        _ => ("star", Theme.Money),
    };
}
