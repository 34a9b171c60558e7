using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The page area under the controls, showing the status of the operation.</summary>
public static class StatusPageBuilder
{
    public static SceneObject Build(SceneObject canvas)
    {
        var page = Widgets.Node("ScrollStatus", canvas, 0, 0, 720, TabBarBuilder.BarTop - TabBarBuilder.PageTop);
        var card = Widgets.Panel("Intro", page, 0, 0, 680, 350, Theme.Card, 24, shadow: true).SceneObject;
        Widgets.Localized("Title", card, 0, -130, 620, 48, "status.title", Theme.TitleSize, Theme.TextPrimary, bold: true);
        var tip = Widgets.Localized("Tip", card, 0, -10, 600, 160, "status.tip", Theme.BodySize, Theme.TextMuted);
        tip.Wrap = true;
        Widgets.Localized("Keys", card, 0, 130, 620, 36, "status.keys", Theme.SmallSize, Theme.TextMuted);
        return page;
    }
}
