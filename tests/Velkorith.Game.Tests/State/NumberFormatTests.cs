using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

public sealed class NumberFormatTests
{
    // One displayed unit: the float 1e-18 widened.
    private const double Unit = 1e-18f;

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
}
