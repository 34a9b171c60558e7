using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>The cook and sell mode buttons with their marks, and the hold-to-repeat control between them.</summary>
public static class ControlsBuilder
{
    public sealed record Parts(Button Cook, Button Sell, SceneObject MethCheck, SceneObject MoneyCheck);

    public static Parts Build(SceneObject canvas, SceneObject manager, Action onCook, Action onSell)
    {
        var row = Widgets.Node("Controls", canvas, 0, 745 - 640, 720, 90);
        var cook = Widgets.Button("BtnMeth", row, -215, 0, 260, 74, Theme.Cook, "mode.cook", onCook, Theme.LargeSize);
        var sell = Widgets.Button("BtnMoney", row, 215, 0, 260, 74, Theme.Sell, "mode.sell", onSell, Theme.LargeSize);

        var hold = Widgets.Panel("BtnHold", row, 0, 0, 140, 74, Theme.Hold, 37, shadow: true).SceneObject;
        Widgets.Localized("Label", hold, 0, 0, 120, 60, "mode.hold", Theme.SmallSize, Theme.TextPrimary, bold: true);
        hold.AddComponent<ClickUpdateManager>(c => c.GameManagerSrc = manager);

        return new Parts(cook, sell, Mark(cook.SceneObject), Mark(sell.SceneObject));
    }

    private static SceneObject Mark(SceneObject button)
    {
        var badge = Widgets.Panel("Check", button, 130 - 18, -37 + 6, 36, 36, Theme.Check, 18).SceneObject;
        badge.GetComponent<Image>()!.Shape = ImageShape.Circle;
        Widgets.Icon("Tick", badge, 0, 0, 26, "check", Theme.TextPrimary);
        badge.SetActive(false);
        return badge;
    }
}
