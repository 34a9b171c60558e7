/*
 * Builds the row of mode controls in the order cook, hold, sell, and returns the handles that the
 * caller needs to show the current mode. A horizontal StackLayout places the three, so their own
 * positions stay zero. The mode buttons call the handlers passed in, while the hold control works
 * through ClickUpdateManager, which is given the manager object.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The cook and sell mode buttons with their marks, and the hold-to-repeat control between them: a
/// row across the controls region, the two mode buttons sharing what the hold control leaves.
/// </summary>
public static class ControlsBuilder
{
    public const float ButtonHeight = 74;
    public const float HoldWidth = 120;

    /// <summary>
    /// Both check marks arrive inactive, so the holder of these parts has to switch on the one for
    /// the current mode.
    /// </summary>
    public sealed record Parts(SceneObject Row, Button Cook, Button Sell, SceneObject MethCheck, SceneObject MoneyCheck);

    public static Parts Build(SceneObject canvas, SceneObject manager, Action onCook, Action onSell)
    {
        var row = Widgets.Node("Controls", canvas, 0, 0, 0, 0);
        row.AddComponent<StackLayout>(s =>
        {
            s.Direction = StackDirection.Horizontal;
            s.Padding = Insets.Symmetric(15, 8);
            s.Spacing = 15;
            s.CrossAlignment = LayoutAlign.Centre;
        });

        var cook = Widgets.Button("BtnMeth", row, 0, 0, 260, ButtonHeight, Theme.Cook, "mode.cook", onCook, Theme.LargeSize);
        // Cook and Sell have the same starting width and the same Flexible value, so they stay
        // equally wide; the hold panel gets no LayoutElement here.
        cook.SceneObject.AddComponent<LayoutElement>(e => e.Flexible = 1);

        // A plain panel rather than a Button, so it has no click action of its own.
        var hold = Widgets.Panel("BtnHold", row, 0, 0, HoldWidth, ButtonHeight, Theme.Hold, ButtonHeight / 2, shadow: true).SceneObject;
        Widgets.Localized("Label", hold, 0, 0, HoldWidth - 20, 60, "mode.hold", Theme.SmallSize, Theme.TextPrimary, bold: true);
        hold.AddComponent<ClickUpdateManager>(c => c.GameManagerSrc = manager);

        var sell = Widgets.Button("BtnMoney", row, 0, 0, 260, ButtonHeight, Theme.Sell, "mode.sell", onSell, Theme.LargeSize);
        sell.SceneObject.AddComponent<LayoutElement>(e => e.Flexible = 1);

        // MethCheck belongs to the cook button and MoneyCheck to the sell button. Both are plain
        // SceneObjects, so swapping the two calls would still compile.
        return new Parts(row, cook, sell, Mark(cook.SceneObject), Mark(sell.SceneObject));
    }

    /// <summary>The check mark in a mode button's top-right corner.</summary>
    private static SceneObject Mark(SceneObject button)
    {
        var badge = Widgets.Panel("Check", button, 0, 0, 36, 36, Theme.Check, 18).At(Anchor.TopRight, 0, -8, 36, 36).SceneObject;
        // Depends on Widgets.Panel having put an Image on the badge.
        badge.GetComponent<Image>()!.Shape = ImageShape.Circle;
        Widgets.Icon("Tick", badge, 0, 0, 26, "check", Theme.TextPrimary);
        badge.SetActive(false);
        return badge;
    }
}
