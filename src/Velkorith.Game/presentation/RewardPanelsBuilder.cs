using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Presentation;

/// <summary>The content of the reward panels: the seven days, the offline earnings and the boost offer.</summary>
public static class RewardPanelsBuilder
{
    public const float DayRewardHeight = 800;
    public const float TimeRewardHeight = 620;

    private const float SlotWidth = 130;
    private const float SlotHeight = 180;

    /// <summary>Seven day slots, four above three, each pressable and stamped once collected.</summary>
    public static void DayReward(SceneObject card, Func<GameManagerSrc> gm)
    {
        PanelsBuilder.Body(card, "panel.DayReward.body", -270, 60);
        var slots = new List<SceneObject>();
        for (var i = 0; i < DayRewardPanelManager.Days; i++)
        {
            var row = i < 4 ? 0 : 1;
            var inRow = row == 0 ? 4 : 3;
            var column = row == 0 ? i : i - 4;
            var x = (column - (inRow - 1) / 2f) * (SlotWidth + 12);
            slots.Add(DaySlot(card, i, x, row == 0 ? -120 : 90));
        }

        var manager = card.AddComponent<DayRewardPanelManager>(d => d.DayRewadObj = slots);
        for (var i = 0; i < slots.Count; i++)
        {
            var day = i;
            slots[i].AddComponent<Button>().Bind(() => manager.GetReward(day));
        }

        PanelsBuilder.Action(card, "BtnClose", "panel.close", Theme.Hold, () => gm().EndNotificationPane("DayReward"));
    }

    /// <summary>The offline earnings: both amounts, a video for three times as much, and the collect button.</summary>
    public static (Text Money, Text Meth) TimeReward(SceneObject card, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        PanelsBuilder.Body(card, "panel.TimeReward.body", -180, 70);
        var money = PanelsBuilder.AmountLine(card, "Money", "TextTimeMoney", "coin", Theme.Money, -90);
        var meth = PanelsBuilder.AmountLine(card, "Meth", "TextTimeMeth", "flask", Theme.Product, -5);
        Widgets.Button("AdsBtn", card, 0, 110, PanelsBuilder.CardWidth - 80, 84, Theme.Video, "panel.TimeReward.video", () => showVideo(VideoRewards.OfflineEarnings));
        PanelsBuilder.Action(card, "BtnOk", "panel.collect", Theme.Cook, () => gm().EndNotificationPane("TimeReward"));
        return (money, meth);
    }

    /// <summary>The boost offer: a video starts it, or the player lets it go.</summary>
    public static void SupplyBuff(SceneObject card, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        PanelsBuilder.Body(card, "panel.Supply2.body", -110, 110);
        SupplyDropsBuilder.Capsule(card, "Capsule", 0, 40, 0.8f);
        PanelsBuilder.Action(card, "BtnClose", "panel.nothanks", Theme.Hold, () => gm().EndNotificationPane("Supply2"), -140, 250);
        PanelsBuilder.Action(card, "AdsBtn", "panel.video", Theme.Video, () => showVideo(VideoRewards.SupplyBuff), 140, 250);
    }

    private static SceneObject DaySlot(SceneObject card, int i, float x, float y)
    {
        var last = i == DayRewardPanelManager.Days - 1;
        var image = Widgets.Panel($"Day{i + 1}", card, x, y, SlotWidth, SlotHeight, Theme.Card, 18, shadow: true);
        image.Outline = last ? 4 : 2;
        image.OutlineColor = last ? Theme.Money : Theme.Kerb;
        var slot = image.SceneObject;
        var label = Widgets.Localized("Label", slot, 0, -66, SlotWidth - 12, 30, "dayreward.day", Theme.SmallSize, Theme.TextPrimary, bold: true);
        label.KeyArgs = [i + 1];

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
            var iconX = lines.Count == 1 ? 0 : (k == 0 ? -28 : 28);
            Widgets.Icon($"Icon{factor}", slot, iconX, -14, 48, "flask", color);
            var amount = Widgets.Localized($"Amount{factor}", slot, 0, 36 + k * 28, SlotWidth - 8, 26, "dayreward.potions", Theme.SmallSize, color, bold: true);
            amount.KeyArgs = [count, factor];
        }

        Stamp(slot);
        return slot;
    }

    // The collected mark: a tilted green seal with a tick, over the whole slot.
    private static void Stamp(SceneObject slot)
    {
        var cover = Widgets.Panel(DayRewardPanelManager.StampName, slot, 0, 0, SlotWidth, SlotHeight, Theme.Background.WithAlpha(0.55f), 18).SceneObject;
        var seal = Widgets.Panel("Seal", cover, 0, 0, 96, 96, Theme.Check.WithAlpha(0.92f), 48, shadow: true);
        seal.Shape = ImageShape.Circle;
        seal.Outline = 4;
        seal.OutlineColor = Theme.TextPrimary;
        seal.SceneObject.Transform.LocalRotation = -14;
        Widgets.Icon("Tick", seal.SceneObject, 0, -8, 46, "check", Theme.TextPrimary);
        Widgets.Localized("Label", seal.SceneObject, 0, 28, 90, 20, "dayreward.collected", 14, Theme.TextPrimary, bold: true);
        cover.SetActive(false);
    }
}
