/*
 * Builds two round potion buttons and an outlined frame under the street object, and returns the
 * two count labels and the frame for the caller to drive. Build makes the frame, then calls Potion
 * once per button. A press goes out through usePotion, and neither method here writes a count or
 * shows the frame again.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The two potion buttons with their stock counts, at the street's right edge, and the frame shown while one runs.</summary>
public static class PotionButtonsBuilder
{
    public sealed record Parts(Text Count10, Text Count100, SceneObject FeverFrame);

    public static Parts Build(SceneObject street, Action<int> usePotion)
    {
        var frame = Widgets.Panel("FeverObj", street, 0, 0, 712, 0, Color.Clear, 12).Fill(4, 4, 4, 4).SceneObject;
        var image = frame.GetComponent<Image>()!;
        image.Outline = 6;
        image.OutlineColor = Theme.Money;
        // Starts hidden; it appears only when the holder of Parts.FeverFrame activates it.
        frame.SetActive(false);

        // usePotion receives the button's number, 1 or 2, not its factor of 10 or 100.
        return new Parts(
            Potion(street, "BtnPotion10", "TextPotion10", 10, Theme.Product, 150, () => usePotion(1)),
            Potion(street, "BtnPotion100", "TextPotion100", 100, Theme.Purity, 262, () => usePotion(2)),
            frame);
    }

    /// <summary>A potion button whose centre is 62 in from the street's right edge and <paramref name="y"/> below its top.</summary>
    private static Text Potion(SceneObject street, string name, string countName, int factor, Color color, float y, Action onClick)
    {
        var image = Widgets.Panel(name, street, 0, 0, 96, 96, Theme.Bar, 48, shadow: true);
        // Replaces the zero position given above. With centres at 150 and 262, the two 96-high
        // circles leave 16 between them.
        image.SceneObject.Transform.Place(Anchor.TopRight, Anchor.Centre, new(-62, y), new(96, 96));
        image.Shape = ImageShape.Circle;
        image.Outline = 4;
        image.OutlineColor = color;
        var button = image.SceneObject;
        Widgets.Icon("Icon", button, 0, -12, 44, "flask", color);
        Widgets.Label("Factor", button, 0, 26, 80, 26, Theme.SmallSize, Theme.TextPrimary, bold: true).SetKey("format.times", factor);
        var badge = Widgets.Panel("Count", button, 34, -34, 40, 40, Theme.Badge, 20).SceneObject;
        badge.GetComponent<Image>()!.Shape = ImageShape.Circle;
        var count = Widgets.Label(countName, badge, 0, 0, 36, 30, Theme.SmallSize, Theme.TextPrimary, bold: true);
        button.AddComponent<Button>().Bind(onClick);
        return count;
    }
}
