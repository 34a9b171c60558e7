using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>Small builders for the pieces every screen is made of.</summary>
public static class Widgets
{
    public static SceneObject Node(string name, SceneObject parent, float x, float y, float w, float h, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.Transform.Size = new Vector2(w, h);
        return obj;
    }

    public static Image Panel(string name, SceneObject parent, float x, float y, float w, float h, Color color, float radius = 18, bool shadow = false)
    {
        var obj = Node(name, parent, x, y, w, h);
        return obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = radius > 0 ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
            i.CornerRadius = radius;
            i.Shadow = shadow;
        });
    }

    public static Text Label(string name, SceneObject parent, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = Node(name, parent, x, y, w, h);
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Align = align;
            t.Bold = bold;
        });
    }

    /// <summary>A label bound to a localization key.</summary>
    public static Text Localized(string name, SceneObject parent, float x, float y, float w, float h, string key, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = Label(name, parent, x, y, w, h, size, color, align, bold);
        text.Key = key;
        return text;
    }

    public static Image Icon(string name, SceneObject parent, float x, float y, float size, string sprite, Color color)
    {
        var obj = Node(name, parent, x, y, size, size);
        return obj.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Sprite;
            i.Sprite = sprite;
            i.Color = color;
        });
    }

    /// <summary>A rounded button with a centred label; <paramref name="key"/> is the label's localization key.</summary>
    public static Button Button(string name, SceneObject parent, float x, float y, float w, float h, Color color, string key, Action onClick, float size = Theme.BodySize)
    {
        var image = Panel(name, parent, x, y, w, h, color, 20, shadow: true);
        Localized("Label", image.SceneObject, 0, 0, w - 24, h - 16, key, size, Theme.TextPrimary, bold: true);
        var button = image.SceneObject.AddComponent<Button>();
        button.Bind(onClick);
        return button;
    }
}
