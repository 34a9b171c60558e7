using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Shop;

/// <summary>
/// The named children of a hire or upgrade row, looked up once since rows are redrawn on every
/// refresh of the main texts; with the two buy-button looks (visible with its label, or fully
/// transparent behind the lock) and the card tint that tells the four row states apart.
/// </summary>
public sealed class RowParts(SceneObject row)
{
    public const string ButtonPath = "ButtonBuy";
    public const string LabelPath = "ButtonBuy/TextBuy";
    public const string LockPath = "ButtonBuy/Lock";
    public const string CostPath = "TextCost";

    // A row has a handful of parts, looked up by constant paths: a short list beats hashing the path.
    private readonly List<(string Path, SceneObject? Part)> found = [];

    public SceneObject? Part(string path)
    {
        foreach (var (known, part) in found)
        {
            if (ReferenceEquals(known, path) || known == path)
            {
                return part;
            }
        }

        var looked = row.Find(path);
        found.Add((path, looked));
        return looked;
    }

    /// <summary>The button drawn opaque with its label; returns the colour it now has.</summary>
    public Color VisibleButton(bool interactable)
    {
        var color = SetButton(1f, interactable);
        Show(true, LabelPath);
        Show(false, LockPath);
        return color;
    }

    /// <summary>The button turned fully transparent, its label hidden and its lock shown; returns its colour.</summary>
    public Color LockedButton()
    {
        var color = SetButton(0f, false);
        Show(false, LabelPath);
        Show(true, LockPath);
        return color;
    }

    public void Show(bool shown, params ReadOnlySpan<string> paths)
    {
        foreach (var path in paths)
        {
            Part(path)?.SetActive(shown);
        }
    }

    /// <summary>Tints the card and greys its price and label unless the row can be bought.</summary>
    public void Tint(RowState state)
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
        SetTextColor(LabelPath, text);
        SetTextColor(CostPath, text);
    }

    private void SetTextColor(string path, Color color)
    {
        if (Part(path)?.GetComponent<Text>() is { } label)
        {
            label.Color = color;
        }
    }

    private Color SetButton(float alpha, bool interactable)
    {
        var button = Part(ButtonPath);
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
