using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>A card over the screen that appears only when the save file had to be replaced.</summary>
public static class DamagedSaveNoticeBuilder
{
    public static void Build(SceneObject canvas)
    {
        var (shade, title, message) = Card(canvas, "DamagedSave", "save.damaged.title");
        var notice = shade.AddComponent<DamagedSaveNotice>(n => (n.Title, n.Message) = (title, message));
        Widgets.Button("BtnOk", shade.Find("Card")!, 0, 0, PanelsBuilder.InnerWidth, PanelsBuilder.ButtonHeight, Theme.Cook, "panel.ok", notice.Close);
        canvas.AddComponent<SaveFailureWatch>(w => w.Notice = notice);
    }

    /// <summary>
    /// A shade over <paramref name="canvas"/> with the card the game tells the player about its saved
    /// data on: a title, a message as tall as its lines, and room for the buttons added after them.
    /// </summary>
    public static (SceneObject Shade, Text Title, Text Message) Card(SceneObject canvas, string name, string titleKey)
    {
        var shade = Widgets.Node(name, canvas, 0, 0, 720, 1280);
        shade.Transform.Stretch();
        shade.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.6f);
            i.RaycastTarget = true;
        });
        var card = Widgets.Panel("Card", shade, 0, 0, PanelsBuilder.CardWidth, 400, Theme.CardRaised, 28, shadow: true).SceneObject;
        card.Transform.Place(Anchor.Centre, Anchor.Centre, Vector2.Zero, new Vector2(PanelsBuilder.CardWidth, 0));
        card.AddComponent<StackLayout>(s =>
        {
            s.Padding = new Insets(PanelsBuilder.Padding, PanelsBuilder.Padding - 6, PanelsBuilder.Padding, PanelsBuilder.Padding);
            s.Spacing = PanelsBuilder.Gap;
            s.FitContent = true;
        });
        var title = Widgets.Localized("Title", card, 0, 0, PanelsBuilder.InnerWidth, 56, titleKey, Theme.TitleSize, Theme.TextPrimary, bold: true);
        var message = Widgets.Label("Message", card, 0, 0, PanelsBuilder.InnerWidth, 120, Theme.SmallSize, Theme.TextMuted);
        message.Wrap = true;
        message.SceneObject.AddComponent<TextFit>(f => f.MinHeight = 120);
        return (shade, title, message);
    }
}
