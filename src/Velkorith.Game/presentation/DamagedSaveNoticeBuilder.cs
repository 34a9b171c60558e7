using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>A card over the screen that appears only when the save file had to be replaced.</summary>
public static class DamagedSaveNoticeBuilder
{
    public static void Build(SceneObject canvas)
    {
        var shade = Widgets.Node("DamagedSave", canvas, 0, 0, 720, 1280);
        shade.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.6f);
            i.RaycastTarget = true;
        });
        var card = Widgets.Panel("Card", shade, 0, 0, 620, 520, Theme.CardRaised, 28, shadow: true).SceneObject;
        var title = Widgets.Localized("Title", card, 0, -200, 560, 56, "save.damaged.title", Theme.TitleSize, Theme.TextPrimary, bold: true);
        var message = Widgets.Label("Message", card, 0, -20, 560, 260, Theme.SmallSize, Theme.TextMuted);
        message.Wrap = true;
        var notice = shade.AddComponent<DamagedSaveNotice>(n => (n.Title, n.Message) = (title, message));
        Widgets.Button("BtnOk", card, 0, 190, 540, 84, Theme.Cook, "panel.ok", notice.Close);
        canvas.AddComponent<SaveFailureWatch>(w => w.Notice = notice);
    }
}
