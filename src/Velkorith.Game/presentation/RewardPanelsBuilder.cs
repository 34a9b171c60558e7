/*
 * Fills three cards that PanelsBuilder has already made with their title and animations. Each
 * public method adds body text and its content to the card's column, then a bottom row of buttons
 * through PanelsBuilder.Actions. Closing goes through gm().EndNotificationPane and video requests
 * through showVideo; gm is called only on a press, so the game manager need not exist while the
 * cards are built. DayReward also attaches a DayRewardPanelManager, which receives the slots built
 * by DaySlot and handles their presses.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Presentation;

/// <summary>The content of the reward panels: the seven days, the offline earnings and the boost offer.</summary>
public static class RewardPanelsBuilder
{
    /// <summary>
    /// Four slots and three gaps take 4 * 116 + 3 * 12 = 500, which just fits the card's inner
    /// width of 504. Widening either value pushes the upper row into the padding.
    /// </summary>
    private const float SlotWidth = 116;
    private const float SlotHeight = 160;
    private const float SlotGap = 12;

    /// <summary>
    /// Seven day slots, four above three, each pressable and stamped once collected. The slots keep
    /// their names under the card; a space in the card's column holds them, over the close button.
    /// </summary>
    public static void DayReward(SceneObject card, Func<GameManagerSrc> gm)
    {
        PanelsBuilder.Body(card, "panel.DayReward.body");
        // Reserves 2 * 160 + 12 = 332 of height in the column. The slots ignore the layout, so
        // without this node the card would not grow to hold them.
        Widgets.Node("Days", card, 0, 0, PanelsBuilder.InnerWidth, 2 * SlotHeight + SlotGap);
        var slots = new List<SceneObject>();
        // Height taken up below the slots: 28 padding + 80 buttons + 16 gap = 124.
        var aboveButtons = PanelsBuilder.Padding + PanelsBuilder.ButtonHeight + PanelsBuilder.Gap;
        for (var i = 0; i < DayRewardPanelManager.Days; i++)
        {
            var row = i < 4 ? 0 : 1;
            var inRow = row == 0 ? 4 : 3;
            var column = row == 0 ? i : i - 4;
            // Centres each row on the card: the four upper slots land at -192, -64, 64 and 192,
            // the three lower ones at -128, 0 and 128.
            var x = (column - (inRow - 1) / 2f) * (SlotWidth + SlotGap);
            // The lower row's centre is 124 + 80 = 204 above the card's bottom, the upper row's
            // 172 higher at 376. The value is negated below because y grows downwards.
            var fromBottom = aboveButtons + SlotHeight / 2 + (row == 0 ? SlotHeight + SlotGap : 0);
            slots.Add(DaySlot(card, i, new Vector2(x, -fromBottom)));
        }

        // The list is in day order, so a slot's index is the zero-based day passed to GetReward.
        var manager = card.AddComponent<DayRewardPanelManager>(d => d.DayRewadObj = slots);
        for (var i = 0; i < slots.Count; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the shared loop variable,
            // and every slot would ask for day 7, one past the end.
            var day = i;
            slots[i].AddComponent<Button>().Bind(() => manager.GetReward(day));
        }

        PanelsBuilder.Actions(card, ("BtnClose", "panel.close", Theme.Hold, () => gm().EndNotificationPane(PanelId.DayReward)));
    }

    /// <summary>The offline earnings: both amounts, a video for three times as much, and the collect button.</summary>
    public static (Text Money, Text Meth) TimeReward(SceneObject card, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        PanelsBuilder.Body(card, "panel.TimeReward.body");
        var money = PanelsBuilder.AmountLine(card, "Money", "TextTimeMoney", "coin", Theme.Money);
        var meth = PanelsBuilder.AmountLine(card, "Meth", "TextTimeMeth", "flask", Theme.Product);
        Widgets.Button("AdsBtn", card, 0, 0, PanelsBuilder.InnerWidth, PanelsBuilder.ButtonHeight, Theme.Video, "panel.TimeReward.video", () => showVideo(VideoRewards.OfflineEarnings));
        PanelsBuilder.Actions(card, ("BtnOk", "panel.collect", Theme.Cook, () => gm().EndNotificationPane(PanelId.TimeReward)));
        // Handed back so that the amounts can be written later; PanelsBuilder passes both on in
        // its Parts.
        return (money, meth);
    }

    /// <summary>The boost offer: a video starts it, or the player lets it go.</summary>
    public static void SupplyBuff(SceneObject card, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        PanelsBuilder.Body(card, "panel.Supply2.body", 90);
        SupplyDropsBuilder.Capsule(card, "Capsule", 0, 0, 0.8f).AddComponent<LayoutElement>(e => e.CrossAlign = LayoutAlign.Centre);
        PanelsBuilder.Actions(
            card,
            ("BtnClose", "panel.nothanks", Theme.Hold, () => gm().EndNotificationPane(PanelId.Supply2)),
            ("AdsBtn", "panel.video", Theme.Video, () => showVideo(VideoRewards.SupplyBuff)));
    }

    /// <summary>A day's slot, its centre <paramref name="fromBottomCentre"/> from the card's bottom centre.</summary>
    private static SceneObject DaySlot(SceneObject card, int i, Vector2 fromBottomCentre)
    {
        var last = i == DayRewardPanelManager.Days - 1;
        var image = Widgets.Panel($"Day{i + 1}", card, 0, 0, SlotWidth, SlotHeight, Theme.Card, 18, shadow: true);
        image.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        // Measured from the bottom because the card's height follows its content; the slots then
        // stay over the reserved space however many lines the body text wraps to.
        image.SceneObject.Transform.Place(Anchor.Bottom, Anchor.Centre, fromBottomCentre, new Vector2(SlotWidth, SlotHeight));
        image.Outline = last ? 4 : 2;
        image.OutlineColor = last ? Theme.Money : Theme.Kerb;
        var slot = image.SceneObject;
        var label = Widgets.Localized("Label", slot, 0, -56, SlotWidth - 12, 30, "dayreward.day", Theme.SmallSize, Theme.TextPrimary, bold: true);
        label.KeyArgs = [i + 1];

        // Only potions with a count above zero get a line, so a slot shows no icon or amount for
        // the other kind.
        var (potion10, potion100) = DayRewardPanelManager.Rewards[i];
        var lines = new List<(int Count, int Factor, Color Color)>();
        if (potion10 > 0)
        {
            lines.Add((potion10, 10, Theme.Product));
        }

        if (potion100 > 0)
        {
            lines.Add((potion100, 100, Theme.Purity));
        }

        for (var k = 0; k < lines.Count; k++)
        {
            var (count, factor, color) = lines[k];
            // A single icon sits in the middle; two go 28 to either side, while their amounts
            // stack at 30 and 56.
            var iconX = lines.Count == 1 ? 0 : (k == 0 ? -28 : 28);
            Widgets.Icon($"Icon{factor}", slot, iconX, -16, 48, "flask", color);
            var amount = Widgets.Localized($"Amount{factor}", slot, 0, 30 + k * 26, SlotWidth - 8, 26, "dayreward.potions", Theme.SmallSize, color, bold: true);
            amount.KeyArgs = [count, factor];
        }

        // Added after the icons and amounts, since the stamp has to cover them.
        Stamp(slot);
        return slot;
    }

    // The collected mark: a tilted green seal with a tick and a ribbon with the word, over the whole slot.
    private static void Stamp(SceneObject slot)
    {
        var cover = Widgets.Panel(DayRewardPanelManager.StampName, slot, 0, 0, SlotWidth, SlotHeight, Theme.Background.WithAlpha(0.55f), 18).SceneObject;
        var seal = Widgets.Panel("Seal", cover, 0, 0, 96, 96, Theme.Check.WithAlpha(0.92f), 48, shadow: true);
        seal.Shape = ImageShape.Circle;
        seal.Outline = 4;
        seal.OutlineColor = Theme.TextPrimary;
        // The tick, ribbon and word are children of the seal and tilt with it; the cover stays
        // straight.
        seal.SceneObject.Transform.LocalRotation = -14;
        Widgets.Icon("Tick", seal.SceneObject, 0, -8, 46, "check", Theme.TextPrimary);
        var ribbon = Widgets.Panel("Ribbon", seal.SceneObject, 0, 30, 112, 28, Theme.Bar, 14);
        ribbon.Outline = 2;
        ribbon.OutlineColor = Theme.Check;
        Widgets.Localized("Label", seal.SceneObject, 0, 30, 104, 26, "dayreward.collected", 19, Theme.TextPrimary, bold: true);
        cover.SetActive(false);
    }
}
