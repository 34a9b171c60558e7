using System.Globalization;

namespace Velkorith.Game.State;

/// <summary>
/// One place's amount text, formatted again only when the amount, the notation or the culture
/// changed: the heads-up totals and the tap effects are rewritten on every frame of a held tap,
/// mostly with the amount they showed the frame before.
/// </summary>
public sealed class AmountText(string lowDecimalFormat, bool round)
{
    private bool formatted;
    private double amount;
    private NumberNotation notation;
    private CultureInfo? culture;
    private string text = "";

    /// <summary><see cref="Globalvariable.ChangeFormat"/> of <paramref name="value"/>, the same string as last time when nothing changed.</summary>
    public string Of(Globalvariable gv, double value)
    {
        var now = CultureInfo.CurrentCulture;
        if (formatted && value.Equals(amount) && gv.Notation == notation && ReferenceEquals(now, culture))
        {
            return text;
        }

        text = gv.ChangeFormat(value, lowDecimalFormat, round);
        (formatted, amount, notation, culture) = (true, value, gv.Notation, now);
        return text;
    }
}
