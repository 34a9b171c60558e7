using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The saves screen: the save copied to the clipboard or taken from it (or from a dropped file), what
/// came of the last try, and the automatic backups with a button to put each back.
/// </summary>
public static class SaveScreenBuilder
{
    public const string ObjectName = "Saves";
    public const float BackupRowHeight = 72;

    public const float BackupRowGap = 8;

    /// <summary>The most backup rows the list shows without scrolling; the card then fits a landscape canvas too.</summary>
    public const int ShownRows = 3;

    /// <summary>The backups list's height for <paramref name="count"/> backups: as many rows as there are, up to <see cref="ShownRows"/>, then it scrolls.</summary>
    public static float ListHeight(int count)
    {
        var rows = Math.Clamp(count, 1, ShownRows);
        return rows * BackupRowHeight + (rows - 1) * BackupRowGap;
    }

    public static SaveScreen Build(SceneObject canvas, SaveTransfer transfer)
    {
        var screen = Screens.Backdrop(ObjectName, canvas);
        var card = Screens.Card(screen);
        Screens.Fill(Widgets.Localized("Title", Screens.Row("TitleRow", card, 44), 0, 0, 0, 0, "save.title", Theme.TitleSize, Theme.TextPrimary, bold: true));
        Screens.WideButton(Screens.Row("ExportRow", card, Screens.RowHeight), "BtnExport", "save.export", Theme.Cook, transfer.Export);
        Screens.WideButton(Screens.Row("ImportRow", card, Screens.RowHeight), "BtnImport", "save.import", Theme.Sell, transfer.ImportFromClipboard);
        var hint = Screens.Fill(Widgets.Localized("Hint", Screens.Row("HintRow", card, 30), 0, 0, 0, 0, "save.drop", Theme.SmallSize, Theme.TextMuted));
        hint.Wrap = true;
        var message = Screens.Fill(Widgets.Label("Message", Screens.Row("MessageRow", card, 56), 0, 0, 0, 0, Theme.SmallSize, Theme.TextPrimary));
        message.Wrap = true;
        Screens.Fill(Widgets.Localized("Heading", Screens.Row("BackupsHeading", card, 28), 0, 0, 0, 0, "save.backups", Theme.SmallSize, Theme.TextMuted, TextAlign.Left, bold: true));

        // With no backups yet the card says so in a line and ends there, instead of keeping the list's room.
        var none = Widgets.Localized("None", card, 0, 0, Screens.CardWidth - 48, 28, "save.backups.none", Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        none.Wrap = true;
        none.SceneObject.AddComponent<TextFit>(f => f.MinHeight = 28);

        var list = Screens.Row("Backups", card, ListHeight(ShownRows));
        var content = new SceneObject("Content", list);
        var view = list.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.FitWidth = true;
            v.Padding = Insets.All(0);
            v.Spacing = BackupRowGap;
        });
        var template = BackupRow(content);
        template.SetActive(false);

        SaveScreen? screenView = null;
        Screens.WideButton(Screens.Row("CloseRow", card, Screens.RowHeight), "BtnClose", "panel.close", Theme.Stop, () => screenView!.Close());
        screenView = screen.AddComponent<SaveScreen>(s =>
        {
            s.Transfer = transfer;
            s.Message = message;
            s.List = view;
            s.RowTemplate = template;
            s.None = none.SceneObject;
        });
        return screenView;
    }

    private static SceneObject BackupRow(SceneObject content)
    {
        var row = new SceneObject("Backup", content);
        row.Transform.Size = new Vector2(Screens.CardWidth - 48, BackupRowHeight);
        row.AddComponent<Image>(i =>
        {
            i.Color = Theme.Card;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 12;
        });
        var when = Widgets.Label("Taken", row, 0, 0, 0, 0, Theme.SmallSize, Theme.TextPrimary, TextAlign.Left, bold: true);
        when.SceneObject.Transform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(12, 6), new Vector2(-150, 0));
        var what = Widgets.Label("Holds", row, 0, 0, 0, 0, Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        what.SceneObject.Transform.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(12, 0), new Vector2(-150, -6));
        var restore = Widgets.Button("BtnRestore", row, 0, 0, 0, 0, Theme.Accent, "save.restore", () => { }, Theme.SmallSize);
        restore.SceneObject.Transform.Place(Anchor.Right, Anchor.Right, new Vector2(-10, 0), new Vector2(128, 52));
        restore.SceneObject.Find("Label")!.Transform.Stretch(8, 6, 8, 6);
        return row;
    }
}
