/*
 * Pins the scientific notation of MoneyConverter in its full and simple forms, under a culture
 * with a decimal point and, for the full form, one with a decimal comma.
 */
using Helpers;

namespace Zorvex.Tests.Money;

[Collection(nameof(ScientificNotationTests))]
public class ScientificNotationTests
{
    /// <summary>
    /// Rounding happens around the thresholds: 999.995 becomes 1000 without an exponent, while
    /// 999,999 carries its mantissa from 9.99999 over to 1e6. Negative amounts stay plain.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999.4, "999.4", "999")]
    [InlineData(999.995, "1000", "1000")]
    [InlineData(1000, "1e3", "1e3")]
    [InlineData(1234, "1.23e3", "1.23e3")]
    [InlineData(1500, "1.5e3", "1.5e3")]
    [InlineData(999_999, "1e6", "1e6")]
    [InlineData(2_500_000_000, "2.5e9", "2.5e9")]
    [InlineData(1.5e93, "1.5e93", "1.5e93")]
    [InlineData(1.6e308, "1.6e308", "1.6e308")]
    [InlineData(-1500, "-1500", "-1500")]
    public void Scientific_WritesPowersOfTenFromAThousandOn(double amount, string text, string simple)
    {
        const NumberNotation scientific = NumberNotation.Scientific;
        using var culture = new CultureScope("en-US");
        Assert.Equal(text, MoneyConverter.CurrencyToString(amount, scientific));
        Assert.Equal(simple, MoneyConverter.CurrencyToStringSimple(amount, scientific));
        using var comma = new CultureScope("de-DE");
        Assert.Equal(text.Replace('.', ','), MoneyConverter.CurrencyToString(amount, scientific));
    }
}
