/*
 * Pins down how MoneyConverter writes amounts: the full form with up to two decimals, the simple
 * form with none, and the exponential form once the suffixes run out. The helpers Full and Whole
 * pass the suffix notation explicitly, and UnderCulture sets the culture, so the result does not
 * hang on the machine or on another test. The later tests cover what formatting allocates, and
 * labels that turn an amount into text only when it is read.
 */
using System.Globalization;
using Helpers;

namespace Zorvex.Tests.Money;

[Collection(nameof(MoneyConverterTests))]
public class MoneyConverterTests
{
    /// <summary>
    /// The previous culture comes back even when an assertion in the body throws. The body has to
    /// be synchronous, because the culture is restored as soon as it returns.
    /// </summary>
    private static void UnderCulture(string name, Action body)
    {
        using var scope = new CultureScope(name);
        body();
    }

    // In the suffixes, whatever a game running beside these tests has chosen.
    private static string Full(double amount) => MoneyConverter.CurrencyToString(amount, NumberNotation.Suffixes);

    /// <summary>
    /// Rounds the scaled amount to a whole number, so 1500 is 1.5K and reads "2K".
    /// </summary>
    private static string Whole(double amount) => MoneyConverter.CurrencyToStringSimple(amount, NumberNotation.Suffixes);

    /// <summary>The expected text written with a full stop, moved to the culture's own decimal separator.</summary>
    private static string InCulture(string text) => text.Replace(".", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);

    /// <summary>
    /// The suffix is chosen before rounding: 999,999 is 999.999K and reads "1000K", not "1M".
    /// Amounts below zero get no suffix. From 1e93 on, a thousand times the last suffix, both forms
    /// write the same exponential text, where rounding may carry into the exponent: 9.996e95 reads
    /// "1.00e+096".
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(999.995, "1000", "1000")]
    [InlineData(1000, "1K", "1K")]
    [InlineData(1234, "1.23K", "1K")]
    [InlineData(1500, "1.5K", "2K")]
    [InlineData(2500, "2.5K", "3K")]
    [InlineData(999_999, "1000K", "1000K")]
    [InlineData(1_000_000, "1M", "1M")]
    [InlineData(2_500_000_000, "2.5B", "3B")]
    [InlineData(1e18, "1AA", "1AA")]
    [InlineData(1.23e18, "1.23AA", "1AA")]
    [InlineData(1e90, "1ZZ", "1ZZ")]
    [InlineData(1e93, "1.00e+093", "1.00e+093")]
    [InlineData(1.5e93, "1.50e+093", "1.50e+093")]
    [InlineData(9.996e95, "1.00e+096", "1.00e+096")]
    [InlineData(-1500, "-1500", "-1500")]
    [InlineData(-2.5, "-2.5", "-3")]
    [InlineData(0.004, "0", "0")]
    [InlineData(0.005, "0.01", "0")]
    public void BothForms_FollowTheTable_InEnglishAndDecimalCommaCultures(double amount, string full, string simple)
    {
        foreach (var culture in new[] { "en-US", "de-DE", "pt-BR" })
            UnderCulture(culture, () =>
            {
                Assert.Equal(InCulture(full), Full(amount));
                Assert.Equal(InCulture(simple), Whole(amount));
            });
    }

    // Each power of a thousand gets its own suffix, exactly at its boundary, and just under it the one before.
    public static TheoryData<int> SuffixPowers => new(Enumerable.Range(1, MoneyConverter.listaSufix.Length - 1));

    [Theory]
    [MemberData(nameof(SuffixPowers))]
    public void EverySuffix_StartsExactlyAtItsBoundary(int power)
    {
        UnderCulture("en-US", () =>
        {
            // Parsing the text gives the double nearest to the power of ten. A product or Math.Pow
            // could land just under it, and the amount would then get the suffix before.
            double boundary = double.Parse($"1e{3 * power}", CultureInfo.InvariantCulture);
            string suffix = MoneyConverter.listaSufix[power];
            Assert.Equal("1" + suffix, Full(boundary));
            Assert.Equal("1" + suffix, Whole(boundary));
            // A thousandth below the boundary is 999 of the unit before: for power 2, 999,000
            // reads "999K".
            Assert.Equal("999" + MoneyConverter.listaSufix[power - 1], Whole(boundary * 0.999));
        });
    }

    [Fact]
    public void SuffixTable_NamesTheBoundariesOfTheGame()
    {
        // The index is the power of a thousand: T at 4 is 1e12 and AA at 6 is 1e18. The range
        // leaves out its end, so it covers 4 to 7.
        Assert.Equal(["T", "Q", "AA", "BB"], MoneyConverter.listaSufix[4..8]);
        Assert.Equal("WW", MoneyConverter.listaSufix[28]);
    }

    /// <summary>
    /// The mantissa is rounded to two decimals, 9.876 to 9.88, and the exponent is written with at
    /// least three digits, 95 as 095.
    /// </summary>
    [Theory]
    [InlineData(1.234e95, "1.23e+095")]
    [InlineData(9.876e120, "9.88e+120")]
    [InlineData(5e307, "5.00e+307")]
    public void ExponentialForm_KeepsThreeDigitsOfMantissa(double amount, string text)
    {
        UnderCulture("en-US", () => Assert.Equal(text, Full(amount)));
    }

    [Fact]
    public void DecimalCommaCulture_WritesCommas()
    {
        // The exponential form is built apart from the suffix form, so the separator is checked in
        // both.
        UnderCulture("de-DE", () =>
        {
            Assert.Equal("1,5K", Full(1500));
            Assert.Equal("1,50e+093", Full(1.5e93));
        });
    }

    // 1.005 and 2.675 are stored just below the half; cut to 15 digits they are halves and round up.
    [Theory]
    [InlineData(1.005, "1.01")]
    [InlineData(2.675, "2.68")]
    [InlineData(1.235, "1.24")]
    [InlineData(1005, "1.01K")]
    [InlineData(2.675e6, "2.68M")]
    [InlineData(1.005e18, "1.01AA")]
    [InlineData(0.125, "0.13")]
    public void Rounding_CutsTo15DigitsThenRoundsHalvesAwayFromZero(double amount, string expected)
    {
        // 1005 is stored exactly, but a thousandth of it is not, so the scaled value has to round
        // well too. 0.125 is an exact half, which rounding to even would turn into 0.12.
        UnderCulture("en-US", () => Assert.Equal(expected, Full(amount)));
    }

    [Theory]
    [InlineData(0.5, "1")]
    [InlineData(2.5, "3")]
    [InlineData(1500.4, "2K")]
    [InlineData(999.5, "1000")]
    [InlineData(-0.5, "-1")]
    public void SimpleForm_RoundsHalvesAwayFromZero(double amount, string expected)
    {
        // Rounding to even, the default of Math.Round, would give 0 for 0.5 and 2 for 2.5. Halves
        // below zero also move away from it, -0.5 to -1.
        UnderCulture("en-US", () => Assert.Equal(expected, Whole(amount)));
    }

    [Fact]
    public void SuffixTable_HasNoDoubledY_AndEndsWithZZ()
    {
        // 31 entries make 30 the last index, 1000 to the 30th or 1e90. Another entry would move
        // the start of the exponential form, and with it the expected texts above.
        Assert.Equal(31, MoneyConverter.listaSufix.Length);
        Assert.DoesNotContain("YY", MoneyConverter.listaSufix);
        Assert.Equal("XX", MoneyConverter.listaSufix[29]);
        Assert.Equal("ZZ", MoneyConverter.listaSufix[30]);
        UnderCulture("en-US", () =>
        {
            // The factor 1.5 keeps clear of the boundaries, so a small error in Math.Pow cannot
            // change the suffix or the two decimals.
            for (int i = 1; i < 31; i++)
                Assert.Equal("1.5" + MoneyConverter.listaSufix[i], Full(1.5 * Math.Pow(1000, i)));
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    [InlineData(1.23e18)]
    [InlineData(1.5e93)]
    [InlineData(-1500)]
    public void Formatting_AllocatesOnlyTheResult(double amount)
    {
        using var scope = new CultureScope("en-US");
        // A first call outside the measurement, so that one-time costs such as compiling and
        // filling caches are not counted.
        Full(amount);
        // Counts this thread only, so tests running beside this one do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string text = Full(amount);
        // For "1.23K" the string takes 22 + 10 = 32 bytes and the limit is 42, so even one more
        // small object would go over it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A string costs a 22-byte header plus two bytes a character, rounded up to 8.
        Assert.True(allocated <= 32 + 2 * text.Length, $"{allocated} bytes for \"{text}\"");
    }

    // A label or a block's text writes an amount only when it is read: it must read as it would have been
    // written when shown, whatever the culture and the notation are by then, and a plain text given later wins.
    [Theory]
    [InlineData("en-US", NumberNotation.Suffixes, 1234.5, "1.23K", "1K")]
    [InlineData("de-DE", NumberNotation.Suffixes, 1234.5, "1,23K", "1K")]
    [InlineData("de-DE", NumberNotation.Scientific, 2_500_000_000, "2,5e9", "2,5e9")]
    [InlineData("pt-BR", NumberNotation.Suffixes, 1.5e93, "1,50e+093", "1,50e+093")]
    public void AnAmountShownNow_ReadsLater_AsItWasWrittenWhenShown(string culture, NumberNotation notation, double amount, string full, string whole)
    {
        var label = new Zorvex.Engine.UI.Label();
        var text = new Zorvex.Engine.WorldText();
        // Shown under one culture and read below under another: 1234.5 shown in de-DE must still
        // read "1,23K" under en-US. The culture therefore has to be kept with the amount, as does
        // the notation.
        UnderCulture(culture, () =>
        {
            label.ShowAmount(amount, MoneyConverter.MoneyIn(notation));
            text.ShowAmount(amount, MoneyConverter.WholeMoneyIn(notation));
        });

        UnderCulture("en-US", () =>
        {
            Assert.Equal(full, label.Text);
            Assert.Equal(whole, text.Text);
        });
        // Shown once more and left unread, so an amount is still waiting to be written when the
        // plain text arrives and has to give way to it.
        label.ShowAmount(amount, MoneyConverter.MoneyIn(NumberNotation.Suffixes));
        label.Text = "LEVEL 5";
        Assert.Equal("LEVEL 5", label.Text);
    }
}
