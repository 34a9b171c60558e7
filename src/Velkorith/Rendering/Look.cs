using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>
/// The state an object is drawn in: its opacity down the tree, and for controls whether they are
/// greyed out, under the pointer, held down or just clicked. Surfaces (a button's face) show all of it; text and icons
/// only fade and grey, so that they stay readable while pressed.
/// </summary>
public readonly record struct Look(float Alpha, bool Disabled, bool Pressed, float Flash, bool Hovered = false)
{
    public Color Apply(Color color, bool surface)
    {
        var c = ColorLooks.Fade(color, Alpha);
        if (Disabled)
        {
            return ColorLooks.Disabled(c, surface);
        }

        if (!surface)
        {
            return c;
        }

        if (Pressed)
        {
            c = ColorLooks.Pressed(c);
        }
        else if (Hovered)
        {
            c = ColorLooks.Hovered(c);
        }

        return Flash > 0 ? ColorLooks.Flash(c, Flash) : c;
    }
}
