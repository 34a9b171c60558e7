namespace Velkorith.Game.State;

/// <summary>
/// Turns an amount in game units (one unit is 10^18 displayed units) into the text the player sees:
/// from one trillion up a number word ("Trillion" to "Nonillion") or, in the other notations, a power
/// of ten; below one trillion the full displayed number. Separators come from the current culture.
/// </summary>
public static class NumberFormat
{
    /// <summary>Game units from which an amount is written with a word or a power of ten.</summary>
    private const double LargeFrom = 1e-6;

    private const float Million = 1_000_000f;

    // Parsed once: the totals are written every frame.
    private static readonly (double From, double Divisor, System.Text.CompositeFormat Format)[] Words =
    [
        (1e12, 1e12, System.Text.CompositeFormat.Parse("{0:#.###} Nonillion")),
        (1e9, 1e9, System.Text.CompositeFormat.Parse("{0:#.###} Octillion")),
        (1e6, 1e6, System.Text.CompositeFormat.Parse("{0:#.###} Septillion")),
        (1e3, 1e3, System.Text.CompositeFormat.Parse("{0:#.###} Sextillion")),
        (1, 1, System.Text.CompositeFormat.Parse("{0:#.###} Quintillion")),
        (0.001, 0.001, System.Text.CompositeFormat.Parse("{0:#.###} Quadrillion")),
        (1e-6, 1e-6, System.Text.CompositeFormat.Parse("{0:#.###} Trillion")),
    ];

    public static string ChangeFormat(double target, string lowDecimalFormat, bool round, NumberNotation notation)
    {
        if (notation != NumberNotation.Words && target >= LargeFrom && double.IsFinite(target))
        {
            return Power(target * (double)GameUnit.Displayed, notation == NumberNotation.Engineering ? 3 : 1);
        }

        return ChangeFormat(target, lowDecimalFormat, round);
    }

    public static string ChangeFormat(double target, string lowDecimalFormat, bool round)
    {
        // The word is picked from the unrounded amount, so 999.9999 stays "1000 Quintillion".
        foreach (var (from, divisor, format) in Words)
        {
            if (target >= from)
            {
                return string.Format(null, format, target / divisor);
            }
        }

        if (target == 0)
        {
            return 0.ToString();
        }

        return LowAmount(target, round).ToString(lowDecimalFormat);
    }

    // 1.25e22 with a step of 1; 12.5e21 with a step of 3 (engineering), the exponent a multiple of it.
    private static string Power(double displayed, int step)
    {
        var exponent = (int)Math.Floor(Math.Log10(displayed));
        exponent -= ((exponent % step) + step) % step;
        var mantissa = Math.Round(displayed / Math.Pow(10, exponent), 3);
        if (mantissa >= Math.Pow(10, step))
        {
            exponent += step;
            mantissa = Math.Round(displayed / Math.Pow(10, exponent), 3);
        }

        return string.Format("{0:0.###}e{1}", mantissa, exponent.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Each step rounds to single precision on purpose, so above 2^24 displayed units the digits
    // shown are float-rounded: 123,456,789 shows as 123,456,784.
    private static double LowAmount(double target, bool round)
    {
        float displayed = (float)(target * (double)GameUnit.Displayed);
        float tenths = MathF.Round(displayed * 10f);
        float oneDecimal = tenths * 0.1f;
        if (round)
        {
            return oneDecimal;
        }

        if (oneDecimal > Million)
        {
            return (double)MathF.Round(oneDecimal / Million) * Million;
        }

        return MathF.Round(oneDecimal);
    }
}
