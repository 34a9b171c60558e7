using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The game's palette and type sizes, shared by every screen. Colours that carry white labels (the
/// buttons' faces) are dark enough for them; colours that are themselves text (the totals, the
/// purity) are light enough to read on the bars and cards.
/// </summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("#141821");
    public static readonly Color Bar = Color.FromHex("#1E2533");
    public static readonly Color Card = Color.FromHex("#262F40");
    public static readonly Color CardRaised = Color.FromHex("#2F3A4F");
    public static readonly Color Sky = Color.FromHex("#2B3550");
    public static readonly Color Road = Color.FromHex("#3A3F4B");
    public static readonly Color Kerb = Color.FromHex("#575E6E");
    public static readonly Color Product = Color.FromHex("#4FD1C5");
    public static readonly Color Money = Color.FromHex("#F6C945");
    public static readonly Color Purity = Color.FromHex("#B794F4");
    public static readonly Color Fever = Color.FromHex("#E53E3E");
    public static readonly Color FeverTrack = Color.FromHex("#0E1117");
    public static readonly Color Cook = Color.FromHex("#2C7A7B");
    public static readonly Color Sell = Color.FromHex("#B7791F");
    public static readonly Color Hold = Color.FromHex("#4A5568");
    public static readonly Color Check = Color.FromHex("#68D391");
    public static readonly Color TextPrimary = Color.FromHex("#F7FAFC");
    public static readonly Color TextMuted = Color.FromHex("#A0AEC0");
    public static readonly Color Badge = Color.FromHex("#C53030");
    public static readonly Color TabBackdrop = Color.FromHex("#56657F");
    public static readonly Color RowLocked = Color.FromHex("#1A202C");
    public static readonly Color RowBuyable = Color.FromHex("#2A4365");
    public static readonly Color RowBought = Color.FromHex("#22543D");
    public static readonly Color Accent = Color.FromHex("#2B6CB0");
    public static readonly Color Stop = Color.FromHex("#C53030");

    /// <summary>The face of the buttons that start a video or open the game services.</summary>
    public static readonly Color Video = Color.FromHex("#6B46C1");

    /// <summary>The face of a button that starts the game or ends a walk-through.</summary>
    public static readonly Color Go = Color.FromHex("#2F855A");

    /// <summary>Dark text for light faces.</summary>
    public static readonly Color Ink = Color.FromHex("#141821");

    /// <summary>White or dark, whichever reads better on <paramref name="face"/>.</summary>
    public static Color TextOn(Color face) =>
        Color.Contrast(TextPrimary, face) >= Color.Contrast(Ink, face) ? TextPrimary : Ink;

    public const float TitleSize = 40;
    public const float LargeSize = 36;
    public const float BodySize = 26;
    public const float SmallSize = 20;
}
