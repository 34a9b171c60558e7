namespace Velkorith.Engine.UI;

/// <summary>How a language chooses the form of a word that follows a count.</summary>
public enum PluralRule
{
    /// <summary>One form for every count (Korean, Japanese, Chinese).</summary>
    Other,

    /// <summary>"one" for 1, "other" for every other count (English, Spanish).</summary>
    OneOther,

    /// <summary>"one" for 1, 21, 31 …; "few" for 2–4, 22–24 …; "many" for the rest (Russian).</summary>
    OneFewMany,
}

public static class PluralForms
{
    public const string One = "one";
    public const string Few = "few";
    public const string Many = "many";
    public const string Other = "other";

    /// <summary>The form names a table of this rule must give for every counted string.</summary>
    public static IReadOnlyList<string> Names(PluralRule rule) => rule switch
    {
        PluralRule.OneOther => [One, Other],
        PluralRule.OneFewMany => [One, Few, Many],
        _ => [Other],
    };

    public static string Category(PluralRule rule, long count)
    {
        var n = Math.Abs(count);
        switch (rule)
        {
            case PluralRule.OneOther:
                return n == 1 ? One : Other;
            case PluralRule.OneFewMany:
                var units = n % 10;
                var tens = n % 100;
                if (units == 1 && tens != 11)
                {
                    return One;
                }

                return units is >= 2 and <= 4 && tens is not (>= 12 and <= 14) ? Few : Many;
            default:
                return Other;
        }
    }
}
