/*
 * Pins the text shown for game amounts: plain grouped digits for small ones, and a number word or
 * a power of ten for large ones. Amounts are held scaled down, so the text shows the amount
 * divided by 1e-18. The tests fix the culture with a CultureScope, then format through a
 * Globalvariable, through the static NumberFormat, or through an AmountText that keeps its last
 * text.
 */
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

public sealed class NumberFormatTests
{
    // One displayed unit: the float 1e-18 widened.
    private const double Unit = 1e-18f;

    /// <summary>
    /// 1.25e-5 is 1.25e13 units and so reads 12.5 Trillion, while 1.2345e-12 is 1,234,500 units and
    /// stays in digits. With the flag false, amounts of a million or more drop to whole millions
    /// (1,234,500 becomes 1,000,000) and smaller ones round halves to even (2.5 gives 2, 1.5 gives
    /// 2). A scaled value that rounds up to 1000 keeps its word, as in 1000 Quintillion, and
    /// Nonillion carries on past 1000.
    /// </summary>
    public static TheoryData<double, string, bool, string> EnglishCases => new()
    {
        { 0, "N0", true, "0" },
        { Unit, "N0", true, "1" },
        { Unit, "N1", true, "1.0" },
        { 1e-6, "N0", true, "1 Trillion" },
        { 1.25e-5, "N0", true, "12.5 Trillion" },
        { 0.0005, "N0", true, "500 Trillion" },
        { 0.005, "N0", true, "5 Quadrillion" },
        { 2.5, "N0", true, "2.5 Quintillion" },
        { 999.9999, "N0", true, "1000 Quintillion" },
        { 1500, "N0", true, "1.5 Sextillion" },
        { 1234567, "N0", true, "1.235 Septillion" },
        { 2e9, "N0", true, "2 Octillion" },
        { 1e12, "N0", true, "1 Nonillion" },
        { 3.4e15, "N0", true, "3400 Nonillion" },
        { 1.2345e-12, "N0", true, "1,234,500" },
        { 1.2345e-12, "N0", false, "1,000,000" },
        { 1.23456789e-10, "N0", true, "123,456,784" },
        { 1.23456789e-10, "N0", false, "123,000,000" },
        { 1.5 * Unit, "N1", true, "1.5" },
        { 7.654323e-12, "N1", true, "7,654,323.5" },
        { 513313.53125 * Unit, "N1", true, "513,313.6" },
        { 0.25 * Unit, "N1", true, "0.2" },
        { -0.25 * Unit, "N1", true, "-0.2" },
        { 2.5 * Unit, "N0", false, "2" },
        { 1.5 * Unit, "N0", false, "2" },
        { 0.5 * Unit, "N0", false, "0" },
        { -5 * Unit, "N0", true, "-5" },
        { -5 * Unit, "N0", false, "-5" },
    };

    /// <summary>
    /// Only the separators change with the culture; the number words stay English.
    /// </summary>
    public static TheoryData<double, string, bool, string> GermanCases => new()
    {
        { 1.2345e-12, "N0", true, "1.234.500" },
        { 1.25e-5, "N0", true, "12,5 Trillion" },
    };

    [Theory]
    [MemberData(nameof(EnglishCases))]
    public void ChangeFormat_UnderEnglish(double target, string lowDecimalFormat, bool round, string expected)
    {
        using var culture = new CultureScope("en-US");

        Assert.Equal(expected, new Globalvariable().ChangeFormat(target, lowDecimalFormat, round));
    }

    [Theory]
    [MemberData(nameof(GermanCases))]
    public void ChangeFormat_SeparatorsFollowTheCulture(double target, string lowDecimalFormat, bool round, string expected)
    {
        using var culture = new CultureScope("de-DE");

        Assert.Equal(expected, new Globalvariable().ChangeFormat(target, lowDecimalFormat, round));
    }

    /// <summary>
    /// 1.25e4 is 1.25e22 units. Engineering keeps the exponent a multiple of three, giving 12.5e21.
    /// A mantissa that rounds up to its limit carries into the exponent: 9.99995e12 becomes 1e13,
    /// and 999.9999e18 becomes 1e21.
    /// </summary>
    public static TheoryData<double, NumberNotation, string> NotationCases => new()
    {
        { 1.25e4, NumberNotation.Scientific, "1.25e22" },
        { 1.25e4, NumberNotation.Engineering, "12.5e21" },
        { 1e-6, NumberNotation.Scientific, "1e12" },
        { 1e-6, NumberNotation.Engineering, "1e12" },
        { 1.2345e-4, NumberNotation.Engineering, "123.45e12" },
        { 3.4e15, NumberNotation.Scientific, "3.4e33" },
        { 3.4e15, NumberNotation.Engineering, "3.4e33" },
        { 9.99995e-6, NumberNotation.Scientific, "1e13" },
        { 999.9999, NumberNotation.Engineering, "1e21" },
        { 1.2345e-12, NumberNotation.Scientific, "1,234,500" },
        { 1.2345e-12, NumberNotation.Engineering, "1,234,500" },
        { 0, NumberNotation.Scientific, "0" },
        { 1.25e4, NumberNotation.Words, "12.5 Sextillion" },
    };

    [Theory]
    [MemberData(nameof(NotationCases))]
    public void Large_amounts_take_a_power_of_ten_in_the_other_notations_and_small_ones_stay_as_they_are(double target, NumberNotation notation, string expected)
    {
        using var culture = new CultureScope("en-US");

        Assert.Equal(expected, new Globalvariable { Notation = notation }.ChangeFormat(target, "N0", true));
    }

    [Fact]
    public void The_mantissa_takes_the_culture_s_decimal_separator()
    {
        using var culture = new CultureScope("de-DE");

        Assert.Equal("1,25e22", NumberFormat.ChangeFormat(1.25e4, "N0", true, NumberNotation.Scientific));
    }

    /// <summary>
    /// Each row changes one input and leaves the other two alone, so a cached text that ignored
    /// that input would come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("amount", "3.5 Quintillion")]
    [InlineData("notation", "2.5e18")]
    [InlineData("culture", "2,5 Quintillion")]
    public void A_kept_amount_text_is_written_again_when_its_amount_notation_or_culture_changes(string change, string expected)
    {
        using var english = new CultureScope("en-US");
        var gv = new Globalvariable();
        var text = new AmountText("N0", true);
        // The first call fills the kept text; the last one must go through the same AmountText to
        // test its renewal.
        Assert.Equal("2.5 Quintillion", text.Of(gv, 2.5));

        // A using declaration accepts null, so the other two cases simply stay in the English
        // scope.
        using var german = change == "culture" ? new CultureScope("de-DE") : null;
        if (change == "notation")
        {
            gv.Notation = NumberNotation.Scientific;
        }

        Assert.Equal(expected, text.Of(gv, change == "amount" ? 3.5 : 2.5));
    }
}
