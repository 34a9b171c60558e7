/*
 * Builds one shop row per upgrade inside the page's scroll content and returns the rows in the
 * order of the given list. ShopRowBuilder makes the common row, and this code adds the chance
 * label, the icon, a count badge for the tap upgrade and a hidden stamp. An Upgradecontroller put
 * on the row then receives the cost, the chance, the type and the two labels it writes to, and the
 * buy button calls its Upgrade method.
 */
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
        // Rows are added in list order, so looking one up by number minus one works only while the
        // upgrades come sorted by Type from 1 without gaps.
        foreach (var upgrade in upgrades)
        {
            // Declared before the row because the button's callback needs the controller, which
            // can only be added once the row exists. Being inside the loop, each row's callback
            // captures its own variable.
            Upgradecontroller? controller = null;
            var key = $"upgrade.{upgrade.Type}";
            var parts = ShopRowBuilder.Build(content, "Upgrade" + upgrade.Type, key + ".name", key + ".body", "upgrade.button", "upgrade.locked", Theme.Product, () => controller!.Upgrade());
            parts.Label.SceneObject.Transform.LocalPosition = new(0, -14, 0);
            var chance = Widgets.Label("TextProbability", parts.Buy.SceneObject, 0, 22, 130, 28, Theme.SmallSize, Theme.TextPrimary);

            var (sprite, color) = Picture(upgrade.Type);
            ShopRowBuilder.Picture(Widgets.Icon("Icon", parts.Row, 0, 0, 64, sprite, color), 64);
            if (upgrade.Type == Upgradecontroller.TapUpgrade)
            {
                ShopRowBuilder.Badge(parts.Row, "TextCount", Theme.Product);
            }

            // Laid over the button, so an owned row shows the stamp where the price to try was.
            var stamp = Widgets.Panel("UpgradeStamp", parts.Row, 0, 0, 156, 64, Theme.RowBought, 14, shadow: true)
                .At(Anchor.Right, -ShopRowBuilder.ButtonInset - (ShopRowBuilder.ButtonWidth - 156) / 2, 0, 156, 64);
            // The stamp's offset adds half the width difference to the button's inset, which keeps
            // it centred on the button: a 180 wide button would shift it 12 further in.
            stamp.Outline = 3;
            stamp.OutlineColor = Theme.Check;
            stamp.SceneObject.Transform.LocalRotation = -8;
            Widgets.Localized("Label", stamp.SceneObject, 0, 0, 140, 48, "upgrade.stamp", Theme.LargeSize, Theme.Check, bold: true);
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
