/*
 * Builds the hidden key list: a dimmed root that fills the canvas, a card on it, and one row per
 * entry of the table, each with a keycap on the left and its explanation on the right. The card's
 * height follows from the number of entries, so a new key needs only a new entry. The returned
 * KeyHelpOverlay holds the root and shows or hides it as a whole.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The overlay "KeyHelp": a card listing every key beside what it does.</summary>
public static class KeyHelpBuilder
{
    private const float Width = 660;
    private const float RowHeight = 78;
    private const float CapWidth = 190;

    /// <summary>The keys as printed on the keyboard (a string key where the name is a word), and what each does.</summary>
    private static readonly (string Cap, bool Localized, string What)[] Rows =
    [
        ("keys.mouse", true, "keys.mouse.what"),
        ("Tab", false, "keys.tab.what"),
        ("Enter", false, "keys.enter.what"),
        ("Space", false, "keys.space.what"),
        ("C", false, "keys.c.what"),
        ("S", false, "keys.s.what"),
        ("T", false, "keys.t.what"),
        ("1 – 6", false, "keys.digits.what"),
        ("Esc", false, "keys.esc.what"),
        ("F11 · Alt+Enter", false, "keys.fullscreen.what"),
        ("F1 · ?", false, "keys.help.what"),
    ];

    /// <summary>Builds the overlay over everything else on <paramref name="canvas"/>; call it after the other screens.</summary>
    public static KeyHelpOverlay Build(SceneObject canvas)
    {
        var root = Widgets.Node("KeyHelp", canvas, 0, 0, 720, 1280, active: false);
        root.Transform.Stretch();
        // As a raycast target the dimmed backdrop takes the pointer over the whole canvas, so a
        // click beside the card doesn't reach the controls beneath.
        root.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.75f);
            i.RaycastTarget = true;
        });

        // 150 above the first row's centre for the title, 110 at the foot for the close button.
        // Eleven rows give 150 + 858 + 110 = 1118, so top is -559, the first row is centred at
        // -409 and the last at 371.
        var height = 150 + Rows.Length * RowHeight + 110;
        var card = Widgets.Panel("Card", root, 0, 0, Width, height, Theme.CardRaised, 28, shadow: true).SceneObject;
        var top = -height / 2;
        Widgets.Localized("Title", card, 0, top + 60, Width - 60, 56, "keys.title", Theme.TitleSize, Theme.TextPrimary, bold: true);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (cap, localized, what) = Rows[i];
            var y = top + 150 + i * RowHeight;
            var row = Widgets.Node($"Row{i}", card, 0, y, Width - 40, RowHeight - 8);
            // Offsets run from the row's centre: -330 + 20 + 95 puts the cap at -215, flush with
            // the left edge of the 620 wide row.
            var keycap = Widgets.Panel("Key", row, -Width / 2 + 20 + CapWidth / 2, 0, CapWidth, 54, Theme.Card, 12).SceneObject;
            var capText = localized
                ? Widgets.Localized("Cap", keycap, 0, 0, CapWidth - 16, 44, cap, Theme.SmallSize, Theme.TextPrimary, bold: true)
                : Widgets.Label("Cap", keycap, 0, 0, CapWidth - 16, 44, Theme.SmallSize, Theme.TextPrimary, bold: true);
            if (!localized)
            {
                // A printed key name such as "Tab" is set as plain text, since it has no entry in
                // the string table.
                capText.Value = cap;
            }

            var text = Widgets.Localized("What", row, CapWidth / 2 + 10, 0, Width - 40 - CapWidth - 40, RowHeight - 8, what, Theme.SmallSize, Theme.TextPrimary, TextAlign.Left);
            text.Wrap = true;
        }

        KeyHelpOverlay? overlay = null;
        Widgets.Button("BtnClose", card, 0, height / 2 - 60, Width - 80, 70, Theme.Stop, "panel.close", () => overlay!.Close());
        overlay = root.AddComponent<KeyHelpOverlay>(o => o.Root = root);
        return overlay;
    }
}
