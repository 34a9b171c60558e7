using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A named picture drawn by the renderer (an icon or figure of the game's own art).</summary>
    Sprite,
}

/// <summary>A filled shape or picture covering its object's rectangle.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Portion shown from the left edge, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 16;

    /// <summary>Name of the picture for <see cref="ImageShape.Sprite"/>.</summary>
    public string Sprite { get; set; } = "";

    public bool Shadow { get; set; }

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Blocks pointer presses to whatever lies beneath.</summary>
    public bool RaycastTarget { get; set; }
}
