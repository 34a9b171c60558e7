using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>Pieces of the screens laid over the game: a dimmed backdrop that the back key closes, and a card on it whose height follows its content.</summary>
public static class Screens
{
    public const float CardWidth = 560;

    /// <summary>A button row's height; a card of a few of them fits the 720-unit height of a landscape canvas.</summary>
    public const float RowHeight = 56;

    /// <summary>A hidden screen over the whole canvas that blocks presses to the game under it.</summary>
    public static SceneObject Backdrop(string name, SceneObject canvas)
    {
        var screen = new SceneObject(name, canvas, active: false);
        screen.Transform.Stretch();
        screen.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.7f);
            i.RaycastTarget = true;
        });
        screen.AddComponent<ModalScreen>();
        return screen;
    }

    /// <summary>A centred card that stacks its children top to bottom.</summary>
    public static SceneObject Card(SceneObject screen, float width = CardWidth, float spacing = 10)
    {
        var card = new SceneObject("Card", screen);
        card.Transform.Place(Anchor.Centre, Anchor.Centre, Vector2.Zero, new Vector2(width, 0));
        card.AddComponent<Image>(i =>
        {
            i.Color = Theme.CardRaised;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 28;
            i.Shadow = true;
        });
        card.AddComponent<StackLayout>(s =>
        {
            s.Direction = StackDirection.Vertical;
            s.Spacing = spacing;
            s.Padding = Insets.All(24);
            s.FitContent = true;
        });
        return card;
    }

    /// <summary>A row of the card's stack, as wide as the card, <paramref name="height"/> tall.</summary>
    public static SceneObject Row(string name, SceneObject card, float height)
    {
        var row = new SceneObject(name, card);
        row.Transform.Size = new Vector2(0, height);
        return row;
    }

    /// <summary>A text that fills its row.</summary>
    public static Text Fill(Text text)
    {
        text.SceneObject.Transform.Stretch();
        return text;
    }

    /// <summary>A button that fills its row.</summary>
    public static Button WideButton(SceneObject row, string name, string key, Color color, Action onClick)
    {
        var button = Widgets.Button(name, row, 0, 0, 0, 0, color, key, onClick);
        button.SceneObject.Transform.Stretch();
        button.SceneObject.Find("Label")!.Transform.Stretch(12, 8, 12, 8);
        return button;
    }
}
