namespace Velkorith.Game.State;

/// <summary>
/// Turns an amount in game units (one unit is 10^18 displayed units) into the text the player sees:
/// a number word from "Trillion" up, or the full displayed number below one trillion.
/// Separators come from the current culture.
/// </summary>
public static class NumberFormat
{
    private const float Million = 1_000_000f;

    private static readonly (double From, double Divisor, string Format)[] Words =
    [
        (1e12, 1e12, "{0:#.###} Nonillion"),
        (1e9, 1e9, "{0:#.###} Octillion"),
        (1e6, 1e6, "{0:#.###} Septillion"),
        (1e3, 1e3, "{0:#.###} Sextillion"),
        (1, 1, "{0:#.###} Quintillion"),
        (0.001, 0.001, "{0:#.###} Quadrillion"),
        (1e-6, 1e-6, "{0:#.###} Trillion"),
    ];

    public static string ChangeFormat(double target, string lowDecimalFormat, bool round)
    {
        // The word is picked from the unrounded amount, so 999.9999 stays "1000 Quintillion".
        foreach (var (from, divisor, format) in Words)
        {
            if (target >= from)
            {
                return string.Format(format, target / divisor);
            }
        }

        if (target == 0)
        {
            return 0.ToString();
        }

        return LowAmount(target, round).ToString(lowDecimalFormat);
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
