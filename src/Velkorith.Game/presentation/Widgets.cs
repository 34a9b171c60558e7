using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Small builders for the pieces every screen is made of. The x, y, w, h overloads place a piece by
/// hand from its parent's centre; <see cref="Fill(SceneObject, float, float, float, float)"/>,
/// <see cref="At(SceneObject, Vector2, float, float, float, float)"/> and
/// <see cref="Band(SceneObject, float, float, float, float, float)"/> anchor it instead, so that it
/// follows its parent's size.
/// </summary>
public static class Widgets
{
    /// <summary>Fills the parent less the margins.</summary>
    public static SceneObject Fill(this SceneObject obj, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        obj.Transform.Stretch(left, top, right, bottom);
        return obj;
    }

    public static T Fill<T>(this T component, float left = 0, float top = 0, float right = 0, float bottom = 0)
        where T : Component
    {
        component.SceneObject.Fill(left, top, right, bottom);
        return component;
    }

    /// <summary>A fixed size whose point <paramref name="anchor"/> lies (x, y) from the same point of the parent.</summary>
    public static SceneObject At(this SceneObject obj, Vector2 anchor, float x, float y, float w, float h)
    {
        obj.Transform.Place(anchor, anchor, new Vector2(x, y), new Vector2(w, h));
        return obj;
    }

    public static T At<T>(this T component, Vector2 anchor, float x, float y, float w, float h)
        where T : Component
    {
        component.SceneObject.At(anchor, x, y, w, h);
        return component;
    }

    /// <summary>
    /// A band as wide as the parent less the insets and <paramref name="h"/> tall, its centre
    /// <paramref name="y"/> below the point <paramref name="fraction"/> of the parent's height.
    /// </summary>
    public static SceneObject Band(this SceneObject obj, float fraction, float y, float h, float left = 0, float right = 0)
    {
        obj.Transform.SetAnchors(new Vector2(0, fraction), new Vector2(1, fraction), new Vector2(left, y - h / 2), new Vector2(-right, y + h / 2));
        return obj;
    }

    public static T Band<T>(this T component, float fraction, float y, float h, float left = 0, float right = 0)
        where T : Component
    {
        component.SceneObject.Band(fraction, y, h, left, right);
        return component;
    }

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
        Localized("Label", image.SceneObject, 0, 0, w - 24, h - 16, key, size, Theme.TextPrimary, bold: true).Fill(12, 8, 12, 8);
        var button = image.SceneObject.AddComponent<Button>();
        button.Bind(onClick);
        return button;
    }
}
