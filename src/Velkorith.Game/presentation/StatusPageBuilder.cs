using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The page area under the controls, showing the status of the operation.</summary>
public static class StatusPageBuilder
{
    public static SceneObject Build(SceneObject canvas)
    {
        var page = Widgets.Node("ScrollStatus", canvas, 0, 1035 - 640, 720, 490);
        var card = Widgets.Panel("Intro", page, 0, 0, 680, 440, Theme.Card, 24, shadow: true).SceneObject;
        Widgets.Localized("Title", card, 0, -170, 620, 48, "status.title", Theme.TitleSize, Theme.TextPrimary, bold: true);
        var tip = Widgets.Localized("Tip", card, 0, -20, 600, 220, "status.tip", Theme.BodySize, Theme.TextMuted);
        tip.Wrap = true;
        Widgets.Localized("Keys", card, 0, 160, 620, 36, "status.keys", Theme.SmallSize, Theme.TextMuted);
        return page;
    }
}
