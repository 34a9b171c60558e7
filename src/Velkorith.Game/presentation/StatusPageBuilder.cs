using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The status page: four facility slots in two rows, and room along the bottom for the dealer card.
/// The twelve facility views live here, hidden until their type is placed.
/// </summary>
public static class StatusPageBuilder
{
    public const float PageWidth = 720;
    public const float PageHeight = TabBarBuilder.BarTop - TabBarBuilder.PageTop;

    /// <summary>Height left free along the bottom of the page for the dealer card.</summary>
    public const float DealerCardHeight = 80;

    private const float Gap = 8;

    public sealed record Parts(SceneObject Page, List<SceneObject> Views);

    /// <param name="openPurchaseList">selects the purchase tab; an empty slot leads there</param>
    public static Parts Build(SceneObject canvas, FacilityConfig config, float scaleFactor, Action openPurchaseList)
    {
        var page = Widgets.Node("ScrollStatus", canvas, 0, 0, PageWidth, PageHeight);
        var slotsHeight = PageHeight - DealerCardHeight;
        var slots = Widgets.Node("Slots", page, 0, -PageHeight / 2 + slotsHeight / 2, PageWidth, slotsHeight);

        var empty = new List<SceneObject>();
        for (var slot = 0; slot < 4; slot++)
        {
            var x = (slot % 2 == 0 ? -1 : 1) * (FacilityViewBuilder.Width + Gap) / 2;
            var y = (slot < 2 ? -1 : 1) * (FacilityViewBuilder.Height + Gap) / 2;
            empty.Add(EmptySlot(slots, slot, x, y, openPurchaseList));
        }

        var views = new List<SceneObject>();
        foreach (var settings in config.Types)
        {
            views.Add(FacilityViewBuilder.Build(slots, settings, scaleFactor));
        }

        slots.AddComponent<FacilitySlotsLayout>(l =>
        {
            l.Views = views;
            l.EmptySlots = empty;
        });
        return new Parts(page, views);
    }

    private static SceneObject EmptySlot(SceneObject slots, int slot, float x, float y, Action openPurchaseList)
    {
        var card = Widgets.Panel("EmptySlot" + slot, slots, x, y, FacilityViewBuilder.Width, FacilityViewBuilder.Height, Theme.Bar, 20).SceneObject;
        var image = card.GetComponent<Image>()!;
        image.Outline = 2;
        image.OutlineColor = Theme.Kerb;
        Widgets.Icon("Icon", card, 0, -34, 36, "gear", Theme.Kerb);
        Widgets.Localized("Title", card, 0, 8, FacilityViewBuilder.Width - 40, 30, "facility.empty.title", Theme.BodySize, Theme.TextMuted, bold: true);
        Widgets.Localized("Hint", card, 0, 42, FacilityViewBuilder.Width - 40, 26, "facility.empty.hint", Theme.SmallSize, Theme.TextMuted);
        card.AddComponent<Button>().Bind(openPurchaseList);
        card.AddComponent<EmptySlotOutlook>();
        return card;
    }
}
