using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The overlay container with the fourteen panels, each a card that pops open and fades away. A card
/// is centred on the canvas in either layout, as wide as <see cref="CardWidth"/> and as tall as its
/// content: a column of title, body (as tall as its lines), content and a row of buttons along the
/// bottom.
/// </summary>
public static class PanelsBuilder
{
    /// <summary>Narrow enough for the narrowest portrait canvas with a margin, wide enough to read.</summary>
    public const float CardWidth = 560;

    public const float Padding = 28;
    public const float Gap = 16;
    public const float ButtonHeight = 80;
    public const float InnerWidth = CardWidth - 2 * Padding;

    public sealed record Parts(SceneObject Container, List<SceneObject> Panels, Text TimeMoney, Text TimeMeth);

    /// <param name="showVideo">Asks for a rewarded video for the given place (2 offline earnings, 3 supply, 4 supply boost).</param>
    public static Parts Build(SceneObject canvas, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        var container = Widgets.Node("PanelNotification", canvas, 0, 0, 720, 1280, active: false);
        container.Transform.Stretch();
        container.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.62f);
            i.RaycastTarget = true;
        });

        var panels = new List<SceneObject>();
        for (var i = 0; i < PanelNames.Count; i++)
        {
            var name = PanelNames.Panels[i];
            panels.Add(i == 0 ? Widgets.Node("Panel0", container, 0, 0, 10, 10, active: false) : Card(container, name, gm, column: name != "Worldmap"));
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

    /// <summary>
    /// A hidden card named after its panel, with a title and the open and "isBack" animations; a
    /// card in <paramref name="column"/> stacks its parts, any other brings its own layout.
    /// </summary>
    public static SceneObject Card(SceneObject container, string name, Func<GameManagerSrc> gm, bool column = true)
    {
        var card = Widgets.Panel(name, container, 0, 0, CardWidth, 400, Theme.CardRaised, 28, shadow: true).SceneObject;
        card.Transform.Place(Anchor.Centre, Anchor.Centre, Vector2.Zero, new Vector2(CardWidth, 0));
        if (column)
        {
            card.AddComponent<StackLayout>(s =>
            {
                s.Padding = new Insets(Padding, Padding - 6, Padding, Padding);
                s.Spacing = Gap;
                s.FitContent = true;
            });
        }

        Widgets.Localized("Title", card, 0, 0, InnerWidth, 56, $"panel.{name}.title", Theme.TitleSize, Theme.TextPrimary, bold: true);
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

    /// <summary>The card's wrapped body text, as tall as its lines (at least <paramref name="minHeight"/>).</summary>
    public static Text Body(SceneObject card, string key, float minHeight = 60)
    {
        var text = Widgets.Localized("Body", card, 0, 0, InnerWidth, minHeight, key, Theme.BodySize, Theme.TextMuted);
        text.Wrap = true;
        text.SceneObject.AddComponent<TextFit>(f => f.MinHeight = minHeight);
        return text;
    }

    /// <summary>
    /// The row of buttons along the bottom of a card, side by side in the order given; the row is a
    /// space in the card's column and the buttons keep their own names directly under the card.
    /// </summary>
    public static List<Button> Actions(SceneObject card, params (string Name, string Key, Color Color, Action OnClick)[] buttons)
    {
        Widgets.Node("Actions", card, 0, 0, InnerWidth, ButtonHeight);
        var width = (InnerWidth - Gap * (buttons.Length - 1)) / buttons.Length;
        var placed = new List<Button>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, color, onClick) = buttons[i];
            var button = Widgets.Button(name, card, 0, 0, width, ButtonHeight, color, key, onClick);
            button.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
            button.SceneObject.Transform.Place(Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(Padding + i * (width + Gap), -Padding), new Vector2(width, ButtonHeight));
            placed.Add(button);
        }

        return placed;
    }

    private static void MessageContent(SceneObject card, string key, Func<GameManagerSrc> gm)
    {
        Body(card, key, 120);
        Actions(card, ("BtnOk", "panel.ok", Theme.Cook, () => gm().EndNotificationPane(card.Name)));
    }

    /// <summary>A spinner over the line that says what is in progress.</summary>
    private static void ProgressContent(SceneObject card, string key)
    {
        var holder = Widgets.Node("Progress", card, 0, 0, InnerWidth, 96);
        Spinner.Build(holder, "Spinner", 80, Theme.Product);
        Body(card, key);
    }

    private static void QuitContent(SceneObject card, Func<GameManagerSrc> gm)
    {
        Body(card, "panel.QUIT.body", 120);
        Actions(
            card,
            ("BtnNo", "panel.no", Theme.Hold, () => gm().EndNotificationPane(PanelId.Quit)),
            ("BtnYes", "panel.yes", Theme.Fever, () => gm().AppQuit()));
    }

    /// <summary>A line with an icon and an amount text, shown or hidden as a whole.</summary>
    public static Text AmountLine(SceneObject card, string name, string textName, string sprite, Color color)
    {
        var line = Widgets.Node(name, card, 0, 0, InnerWidth, 72);
        Widgets.Icon("Icon", line, -InnerWidth / 2 + 40, 0, 52, sprite, color);
        return Widgets.Label(textName, line, 40, 0, InnerWidth - 100, 64, Theme.LargeSize, color, TextAlign.Left, bold: true);
    }

    private static void SaleContent(SceneObject card, Func<GameManagerSrc> gm)
    {
        Body(card, "panel.StatusSell.body", 120);
        Actions(
            card,
            ("BtnSellCancel", "panel.cancel", Theme.Hold, () => gm().EndNotificationPane(PanelId.StatusSell)),
            ("BtnSellConfirm", "panel.sell", Theme.Fever, () => gm().SellFacility()));
    }

    /// <summary>The supply crate's gift (money or product, one line shown), a video for more, and collect.</summary>
    private static void SupplyContent(SceneObject card, Func<GameManagerSrc> gm, Action<int> showVideo)
    {
        Body(card, "panel.Supply1.body");
        AmountLine(card, "Money", "TextMoney", "coin", Theme.Money);
        AmountLine(card, "Meth", "TextMeth", "flask", Theme.Product);
        var video = Widgets.Panel("AdsBtn", card, 0, 0, InnerWidth, ButtonHeight, Theme.Video, 20, shadow: true).SceneObject;
        Widgets.Localized("Label", video, -InnerWidth / 4, 0, InnerWidth / 2 - 20, 60, "panel.video", Theme.BodySize, Theme.TextPrimary, bold: true);
        // The amount after the icon of what the video gives, as in the lines above.
        Widgets.Icon("Coin", video, 34, 0, 34, "coin", Theme.Money);
        Widgets.Icon("Flask", video, 34, 0, 34, "flask", Theme.Product);
        Widgets.Label("TextMoney", video, InnerWidth / 4 + 24, 0, InnerWidth / 2 - 68, 60, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        video.AddComponent<Button>().Bind(() => showVideo(VideoRewards.Supply));
        Actions(card, ("BtnOk", "panel.collect", Theme.Cook, () => gm().EndNotificationPane(PanelId.Supply1)));
    }

    /// <summary>What a watched video gave: money, product or the boost, one line shown.</summary>
    private static void VideoRewardContent(SceneObject card, Func<GameManagerSrc> gm)
    {
        Body(card, "panel.ADS2.body");
        AmountLine(card, "Money", "TextMoney", "coin", Theme.Money);
        AmountLine(card, "Meth", "TextMeth", "flask", Theme.Product);
        var potion = Widgets.Node("Potion", card, 0, 0, InnerWidth, 72);
        Widgets.Icon("Icon", potion, -InnerWidth / 2 + 40, 0, 56, "star", Theme.Money);
        Widgets.Localized("Text", potion, 40, 0, InnerWidth - 100, 60, "panel.ADS2.buff", Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        Actions(card, ("BtnOk", "panel.collect", Theme.Cook, () => gm().EndNotificationPane(PanelId.Ads2)));
    }
}
