/*
 * Builds the status page as a vertical stack whose main part is the slots area. That area holds
 * four empty-slot cards and one view per facility type in the config, and a FacilitySlotsLayout on
 * it receives both lists. Pressing an empty card runs the caller's openPurchaseList. The views go
 * back to the caller in Parts as the same list the layout holds, so a change to that list reaches
 * both.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The status page: four facility slots two by two over the page, and the dealer card along its
/// bottom. The twelve facility views live here, hidden until their type is placed.
/// </summary>
public static class StatusPageBuilder
{
    public sealed record Parts(SceneObject Page, SceneObject Slots, List<SceneObject> Views);

    /// <param name="openPurchaseList">selects the purchase tab; an empty slot leads there</param>
    public static Parts Build(SceneObject canvas, FacilityConfig config, float scaleFactor, Action openPurchaseList)
    {
        var page = Widgets.Node("ScrollStatus", canvas, 0, 0, 0, 0);
        page.AddComponent<StackLayout>(s =>
        {
            s.Padding = new Insets(6, 0, 6, 2);
            s.Spacing = 4;
        });
        var slots = Widgets.Node("Slots", page, 0, 0, 708, 298);
        // The only flexible weight set here; it lets the slots area grow beyond its initial 298
        // when the page is taller.
        slots.AddComponent<LayoutElement>(e => e.Flexible = 1);

        var empty = new List<SceneObject>();
        for (var slot = 0; slot < 4; slot++)
        {
            empty.Add(EmptySlot(slots, slot, openPurchaseList));
        }

        var views = new List<SceneObject>();
        // Views follow the order of config.Types, so an index into one list matches the other.
        foreach (var settings in config.Types)
        {
            views.Add(FacilityViewBuilder.Build(slots, settings, scaleFactor));
        }

        slots.AddComponent<FacilitySlotsLayout>(l =>
        {
            l.Views = views;
            l.EmptySlots = empty;
        });
        return new Parts(page, slots, views);
    }

    private static SceneObject EmptySlot(SceneObject slots, int slot, Action openPurchaseList)
    {
        var card = Widgets.Panel("EmptySlot" + slot, slots, 0, 0, FacilityViewBuilder.Width, FacilityViewBuilder.Height, Theme.Bar, 20).SceneObject;
        // The panel already carries an Image, so the outline is set on that one.
        var image = card.GetComponent<Image>()!;
        image.Outline = 2;
        image.OutlineColor = Theme.Kerb;
        Widgets.Icon("Icon", card, 0, -34, 36, "gear", Theme.Kerb);
        // Offsets are centres from the card's middle: the icon ends at -16, the title spans -7 to
        // 23 and the hint starts at 29.
        Widgets.Localized("Title", card, 0, 0, 0, 0, "facility.empty.title", Theme.BodySize, Theme.TextMuted, bold: true).Band(0.5f, 8, 30, 20, 20);
        Widgets.Localized("Hint", card, 0, 0, 0, 0, "facility.empty.hint", Theme.SmallSize, Theme.TextMuted).Band(0.5f, 42, 26, 20, 20);
        card.AddComponent<Button>().Bind(openPurchaseList);
        card.AddComponent<EmptySlotOutlook>();
        return card;
    }
}
