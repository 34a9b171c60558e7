/*
 * Builds the dialog's screen as a card of rows for title, body and buttons, then attaches the
 * ConfirmDialog component that fills in the texts and reacts to the buttons. The texts stay
 * without keys here because ConfirmDialog.Show sets them for each question.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The question asked before a save is replaced: a title, what is replaced by what, Yes and No.</summary>
public static class ConfirmDialogBuilder
{
    public static ConfirmDialog Build(SceneObject canvas)
    {
        var screen = Screens.Backdrop(ConfirmDialog.ObjectName, canvas);
        var card = Screens.Card(screen, spacing: 16);
        var title = Screens.Fill(Widgets.Label("Title", Screens.Row("TitleRow", card, 52), 0, 0, 0, 0, Theme.TitleSize, Theme.TextPrimary, bold: true));
        var body = Screens.Fill(Widgets.Label("Body", Screens.Row("BodyRow", card, 220), 0, 0, 0, 0, Theme.BodySize, Theme.TextPrimary));
        body.Wrap = true;
        var buttons = Screens.Row("Buttons", card, Screens.RowHeight);
        buttons.AddComponent<StackLayout>(s =>
        {
            s.Direction = StackDirection.Horizontal;
            s.Spacing = 16;
        });
        // The handlers capture this variable before it has a value. The component is attached
        // last, once its texts exist, and a press can only come after that.
        ConfirmDialog? dialog = null;
        foreach (var (name, key, color, action) in new (string, string, Color, Action)[]
        {
            ("BtnNo", "panel.no", Theme.Hold, () => dialog!.Close()),
            ("BtnYes", "panel.yes", Theme.Stop, () => dialog!.Yes()),
        })
        {
            var button = Widgets.Button(name, buttons, 0, 0, 0, 0, color, key, action);
            // Equal Flexible values give No and Yes the same share of the row.
            button.SceneObject.AddComponent<LayoutElement>(e => e.Flexible = 1);
            // Relies on Widgets.Button naming its text child "Label"; with another name Find would
            // give null and Build would throw.
            button.SceneObject.Find("Label")!.Transform.Stretch(12, 8, 12, 8);
        }

        dialog = screen.AddComponent<ConfirmDialog>(d => (d.Title, d.Body) = (title, body));
        return dialog;
    }
}
