using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Shop;

/// <summary>
/// The two buy-button looks of a row (visible with its label, or fully transparent behind the
/// lock), and the card tint that tells the four row states apart at a glance.
/// </summary>
public static class RowLook
{
    public const string ButtonPath = "ButtonBuy";
    public const string LabelPath = "ButtonBuy/TextBuy";
    public const string LockPath = "ButtonBuy/Lock";

    /// <summary>The button drawn opaque with its label; returns the colour it now has.</summary>
    public static Color VisibleButton(SceneObject row, bool interactable)
    {
        var color = SetButton(row, 1f, interactable);
        Show(row, true, LabelPath);
        Show(row, false, LockPath);
        return color;
    }

    /// <summary>The button turned fully transparent, its label hidden and its lock shown; returns its colour.</summary>
    public static Color LockedButton(SceneObject row)
    {
        var color = SetButton(row, 0f, false);
        Show(row, false, LabelPath);
        Show(row, true, LockPath);
        return color;
    }

    public static void Show(SceneObject row, bool shown, params string[] paths)
    {
        foreach (var path in paths)
        {
            row.Find(path)?.SetActive(shown);
        }
    }

    /// <summary>Tints the card and greys its price and label unless the row can be bought.</summary>
    public static void Tint(SceneObject row, RowState state)
    {
        if (row.GetComponent<Image>() is { } card)
        {
            card.Color = state switch
            {
                RowState.Locked => Theme.RowLocked,
                RowState.Buyable => Theme.RowBuyable,
                RowState.Bought => Theme.RowBought,
                _ => Theme.Card,
            };
            card.Outline = state == RowState.Buyable ? 3 : 0;
            card.OutlineColor = Theme.Check;
        }

        var text = state == RowState.Buyable ? Theme.TextPrimary : Theme.TextMuted;
        foreach (var path in new[] { LabelPath, "TextCost" })
        {
            if (row.Find(path)?.GetComponent<Text>() is { } label)
            {
                label.Color = text;
            }
        }
    }

    private static Color SetButton(SceneObject row, float alpha, bool interactable)
    {
        var button = row.Find(ButtonPath);
        var color = Color.White.WithAlpha(alpha);
        if (button?.GetComponent<Image>() is { } image)
        {
            color = image.Color.WithAlpha(alpha);
            image.Color = color;
        }

        if (button?.GetComponent<Button>() is { } press)
        {
            press.Interactable = interactable;
        }

        return color;
    }
}
