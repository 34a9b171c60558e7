using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Presentation;

/// <summary>The overlay container with the fourteen panels, each a card that pops open and fades away.</summary>
public static class PanelsBuilder
{
    public const float CardWidth = 600;

    public sealed record Parts(SceneObject Container, List<SceneObject> Panels, Text TimeMoney, Text TimeMeth);

    /// <param name="showVideo">Asks for a rewarded video for the given place (2 offline earnings, 3 supply, 4 supply boost).</param>
    public static Parts Build(SceneObject canvas, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        var container = Widgets.Node("PanelNotification", canvas, 0, 0, 720, 1280, active: false);
        container.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.62f);
            i.RaycastTarget = true;
        });

        var panels = new List<SceneObject>();
        for (var i = 0; i < PanelNames.Count; i++)
        {
            panels.Add(i == 0 ? Widgets.Node("Panel0", container, 0, 0, 10, 10, active: false) : Card(container, PanelNames.Panels[i], gm, CardHeight(i)));
        }

        RewardPanelsBuilder.DayReward(panels[1], gm);
        QuitContent(panels[3], gm);
        MessageContent(panels[2], "panel.ADS.body", gm);
        MessageContent(panels[4], "panel.Save.body", gm);
        MessageContent(panels[5], "panel.Load.body", gm);
        ProgressContent(panels[6], "panel.Saving.body");
        ProgressContent(panels[7], "panel.Loading.body");
        var (timeMoney, timeMeth) = RewardPanelsBuilder.TimeReward(panels[9], gm, showVideo);
        SaleContent(panels[10], gm);
        SupplyContent(panels[11], gm, showVideo);
        RewardPanelsBuilder.SupplyBuff(panels[12], gm, showVideo);
        VideoRewardContent(panels[13], gm);
        return new Parts(container, panels, timeMoney, timeMeth);
    }

    /// <summary>A hidden card named after its panel, with a title and the open and "isBack" animations.</summary>
    public static SceneObject Card(SceneObject container, string name, Func<GameManagerSrc> gm, float height = 520)
    {
        var card = Widgets.Panel(name, container, 0, 0, CardWidth, height, Theme.CardRaised, 28, shadow: true).SceneObject;
        Widgets.Localized("Title", card, 0, -height / 2 + 56, CardWidth - 60, 56, $"panel.{name}.title", Theme.TitleSize, Theme.TextPrimary, bold: true);
        var anim = card.AddComponent<PanelAnimManager>();
        card.AddComponent<Animator>(a =>
        {
            a.States.Add(new AnimatorState { Name = "Open", Tween = new Tween { Duration = 0.2f, Ease = Ease.OutBack, ScaleFrom = 0.85f, ScaleTo = 1f, AlphaFrom = 0f, AlphaTo = 1f } });
            a.States.Add(new AnimatorState
            {
                Name = "Back",
                EnterWhen = (GameManagerSrc.BackParameter, true),
                Tween = new Tween { Duration = 0.16f, Ease = Ease.InQuad, ScaleFrom = 1f, ScaleTo = 0.9f, AlphaFrom = 1f, AlphaTo = 0f },
                OnEnd = anim.EndPanelAnim,
            });
        });
        card.SetActive(false);
        return card;
    }

    public static Text Body(SceneObject card, string key, float y = -40, float height = 180)
    {
        var text = Widgets.Localized("Body", card, 0, y, CardWidth - 80, height, key, Theme.BodySize, Theme.TextMuted);
        text.Wrap = true;
        return text;
    }

    /// <summary>A wide button along the bottom of a card.</summary>
    public static Button Action(SceneObject card, string name, string key, Color color, Action onClick, float x = 0, float width = CardWidth - 80)
    {
        var height = card.Transform.Size.Y;
        return Widgets.Button(name, card, x, height / 2 - 70, width, 84, color, key, onClick);
    }

    private static void MessageContent(SceneObject card, string key, Func<GameManagerSrc> gm)
    {
        Body(card, key);
        Action(card, "BtnOk", "panel.ok", Theme.Cook, () => gm().EndNotificationPane(card.Name));
    }

    private static void ProgressContent(SceneObject card, string key) => Body(card, key, 0, 200);

    private static void QuitContent(SceneObject card, Func<GameManagerSrc> gm)
    {
        Body(card, "panel.QUIT.body");
        Action(card, "BtnNo", "panel.no", Theme.Hold, () => gm().EndNotificationPane("QUIT"), -140, 250);
        Action(card, "BtnYes", "panel.yes", Theme.Fever, () => gm().AppQuit(), 140, 250);
    }

    /// <summary>A line with an icon and an amount text, shown or hidden as a whole.</summary>
    public static Text AmountLine(SceneObject card, string name, string textName, string sprite, Color color, float y)
    {
        var line = Widgets.Node(name, card, 0, y, CardWidth - 80, 80);
        Widgets.Icon("Icon", line, -220, 0, 52, sprite, color);
        return Widgets.Label(textName, line, 30, 0, 420, 64, Theme.LargeSize, color, TextAlign.Left, bold: true);
    }

    private static float CardHeight(int panel) => PanelNames.Panels[panel] switch
    {
        "DayReward" => RewardPanelsBuilder.DayRewardHeight,
        "TimeReward" => RewardPanelsBuilder.TimeRewardHeight,
        _ => 520,
    };

    private static void SaleContent(SceneObject card, Func<GameManagerSrc> gm)
    {
        Body(card, "panel.StatusSell.body");
        Action(card, "BtnSellCancel", "panel.cancel", Theme.Hold, () => gm().EndNotificationPane("StatusSell"), -140, 250);
        Action(card, "BtnSellConfirm", "panel.sell", Theme.Fever, () => gm().SellFacility(), 140, 250);
    }

    private static void SupplyContent(SceneObject card, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        Body(card, "panel.Supply1.body", -120, 80);
        AmountLine(card, "Money", "TextMoney", "coin", Theme.Money, -20);
        AmountLine(card, "Meth", "TextMeth", "flask", Theme.Product, -20);
        var video = Widgets.Panel("AdsBtn", card, 0, 90, CardWidth - 80, 84, Theme.Video, 20, shadow: true).SceneObject;
        Widgets.Localized("Label", video, -120, 0, 260, 60, "panel.video", Theme.BodySize, Theme.TextPrimary, bold: true);
        Widgets.Label("TextMoney", video, 130, 0, 240, 60, Theme.BodySize, Theme.TextPrimary, TextAlign.Right, bold: true);
        video.AddComponent<Button>().Bind(() => showVideo(VideoRewards.Supply));
        Action(card, "BtnOk", "panel.collect", Theme.Cook, () => gm().EndNotificationPane("Supply1"));
    }

    private static void VideoRewardContent(SceneObject card, Func<GameManagerSrc> gm)
    {
        Body(card, "panel.ADS2.body", -120, 80);
        AmountLine(card, "Money", "TextMoney", "coin", Theme.Money, 0);
        AmountLine(card, "Meth", "TextMeth", "flask", Theme.Product, 0);
        var potion = Widgets.Node("Potion", card, 0, 0, CardWidth - 80, 80);
        Widgets.Icon("Icon", potion, -200, 0, 56, "star", Theme.Money);
        Widgets.Localized("Text", potion, 40, 0, 400, 60, "panel.ADS2.buff", Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        Action(card, "BtnOk", "panel.collect", Theme.Cook, () => gm().EndNotificationPane("ADS2"));
    }
}
