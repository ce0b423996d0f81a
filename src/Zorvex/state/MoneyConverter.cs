using System.Globalization;
using Zorvex.Engine;

namespace Helpers;

/// <summary>
/// Short money texts: the amount divided by 1000 while it stays at or above 1000, then a suffix per division.
/// Runs on every strike, so a call allocates only the string it returns.
/// </summary>
internal static class MoneyConverter
{
    public static readonly string[] listaSufix =
    {
        "", "K", "M", "B", "T", "Q",
        "AA", "BB", "CC", "DD", "EE", "FF", "GG", "HH", "II", "JJ", "KK", "LL", "MM",
        "NN", "OO", "PP", "QQ", "RR", "SS", "TT", "UU", "VV", "WW", "XX", "ZZ",
    };

    /// <summary>1000 to the power of each suffix's place, each the double nearest to it.</summary>
    private static readonly double[] Thousands =
        Enumerable.Range(0, listaSufix.Length).Select(k => double.Parse($"1e{3 * k}", CultureInfo.InvariantCulture)).ToArray();

    private static readonly double ExponentialFrom = double.Parse($"1e{3 * listaSufix.Length}", CultureInfo.InvariantCulture);

    /// <summary>
    /// How amounts of 1000 and more are written now: as the running game's player chose in the settings, and with
    /// the suffixes while no game runs.
    /// </summary>
    public static NumberNotation Notation => GameManager.Instance?.Notation ?? NumberNotation.Suffixes;

    /// <summary>Up to two decimals, trailing zeros dropped: 1234 gives 1.23K.</summary>
    public static string CurrencyToString(double valueToConvert) => CurrencyToString(valueToConvert, Notation);

    /// <summary>Whole numbers: 1234 gives 1K.</summary>
    public static string CurrencyToStringSimple(double valueToConvert) => CurrencyToStringSimple(valueToConvert, Notation);

    /// <summary><see cref="CurrencyToString(double)"/> in the given notation, whatever the game's.</summary>
    public static string CurrencyToString(double valueToConvert, NumberNotation notation) =>
        Convert(valueToConvert, 2, NumberFormatInfo.CurrentInfo, notation);

    /// <summary><see cref="CurrencyToStringSimple(double)"/> in the given notation, whatever the game's.</summary>
    public static string CurrencyToStringSimple(double valueToConvert, NumberNotation notation) =>
        Convert(valueToConvert, 0, NumberFormatInfo.CurrentInfo, notation);

    /// <summary><see cref="CurrencyToString(double)"/> as it writes now, for a text written when it is read.</summary>
    public static IAmountFormat Money => MoneyIn(Notation);

    /// <summary><see cref="CurrencyToStringSimple(double)"/> as it writes now, for a text written when it is read.</summary>
    public static IAmountFormat WholeMoney => WholeMoneyIn(Notation);

    /// <summary><see cref="Money"/> in the given notation.</summary>
    public static IAmountFormat MoneyIn(NumberNotation notation) => Current(ref _money, 2, notation);

    /// <summary><see cref="WholeMoney"/> in the given notation.</summary>
    public static IAmountFormat WholeMoneyIn(NumberNotation notation) => Current(ref _wholeMoney, 0, notation);

    private static MoneyFormat? _money, _wholeMoney;

    /// <summary>The same instance while the culture and the notation stay, so showing an amount allocates nothing.</summary>
    private static MoneyFormat Current(ref MoneyFormat? cached, int decimals, NumberNotation notation)
    {
        var nfi = NumberFormatInfo.CurrentInfo;
        var format = cached;
        if (format == null || !ReferenceEquals(format.Nfi, nfi) || format.Notation != notation)
            cached = format = new MoneyFormat(decimals, nfi, notation);
        return format;
    }

    private sealed class MoneyFormat(int decimals, NumberFormatInfo nfi, NumberNotation notation) : IAmountFormat
    {
        public NumberFormatInfo Nfi { get; } = nfi;
        public NumberNotation Notation { get; } = notation;

        public string Write(double amount) => Convert(amount, decimals, Nfi, Notation);
    }

    private static string Convert(double value, int decimals, NumberFormatInfo nfi, NumberNotation notation)
    {
        if (!double.IsFinite(value)) return value.ToString(nfi);
        if (notation == NumberNotation.Scientific && value >= 1000) return new RoundedDigits(value, 2, significant: true).FormatScientific(nfi);
        // The suffix is picked against exact powers of a thousand and the amount divided once: dividing by
        // 1000 again and again drifts, and would show 1e33 as "1000EE" rather than "1FF".
        int i = 0;
        while (i + 1 < listaSufix.Length && value >= Thousands[i + 1]) i++;
        if (value >= ExponentialFrom) return Exponential(value, nfi);
        double v = i == 0 ? value : value / Thousands[i];
        var n = new RoundedDigits(v, decimals);
        return n.Format(nfi, listaSufix[i]);
    }

    /// <summary>"e2" form of the undivided amount: 1.50e+093.</summary>
    private static string Exponential(double value, NumberFormatInfo nfi)
    {
        var n = new RoundedDigits(value, 2, significant: true);
        return n.FormatExponential(nfi);
    }

    /// <summary>
    /// A double cut to 15 significant decimal digits, then rounded halves away from zero at a chosen place.
    /// Rounding the exact binary value instead would turn 1.005 (stored as 1.00499999...) into 1.
    /// </summary>
    private struct RoundedDigits
    {
        private const int Precision = 15;
        // Slot 0 is spare for a carry; slots 1..15 hold the digits. Slot j is worth 10^(_exp + 1 - j).
        private DigitSlots _d;
        private readonly int _exp;
        private readonly bool _negative;

        /// <param name="places">decimals kept, or with <paramref name="significant"/> the digits after the first one.</param>
        public RoundedDigits(double value, int places, bool significant = false)
        {
            _negative = value < 0;
            Span<char> text = stackalloc char[32];
            // "E14" writes the 15 significant digits of the exact binary value, correctly rounded.
            Math.Abs(value).TryFormat(text, out int len, "E14", CultureInfo.InvariantCulture);
            _d[0] = 0;
            _d[1] = (byte)(text[0] - '0');
            for (int k = 1; k < Precision; k++) _d[k + 1] = (byte)(text[k + 1] - '0');
            _exp = int.Parse(text.Slice(17, len - 17), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            if (_d[1] == 0) _exp = 0; // zero: keep the exponent plain so the places below stay meaningful
            RoundAt(significant ? 1 + places : _exp + 1 + places);
        }

        /// <summary>Keeps slots 0..<paramref name="last"/> and rounds the rest away, halves away from zero.</summary>
        private void RoundAt(int last)
        {
            if (last >= Precision) return;
            if (last < 0) { for (int j = 0; j <= Precision; j++) _d[j] = 0; return; }
            bool up = _d[last + 1] >= 5;
            for (int j = last + 1; j <= Precision; j++) _d[j] = 0;
            for (int j = last; up && j >= 0; j--)
            {
                up = _d[j] == 9;
                _d[j] = up ? (byte)0 : (byte)(_d[j] + 1);
            }
        }

        private int FirstNonZero()
        {
            for (int j = 0; j <= Precision; j++) if (_d[j] != 0) return j;
            return -1;
        }

        private int DigitAt(int place)
        {
            int j = _exp + 1 - place;
            return j >= 0 && j <= Precision ? _d[j] : 0;
        }

        /// <summary>The custom form "0" or "0.##": at least one integer digit, no grouping, trailing zeros dropped.</summary>
        public string Format(NumberFormatInfo nfi, string suffix)
        {
            int first = FirstNonZero();
            if (first < 0) return suffix.Length == 0 ? "0" : string.Concat("0", suffix);
            int top = Math.Max(0, _exp + 1 - first);
            int frac = 0;
            for (int p = -1; p >= -2; p--) if (DigitAt(p) != 0) frac = -p;
            string sign = _negative ? nfi.NegativeSign : "";
            string sep = nfi.NumberDecimalSeparator;
            int length = sign.Length + top + 1 + (frac > 0 ? sep.Length + frac : 0) + suffix.Length;
            var self = this;
            return string.Create(length, (self, sign, sep, suffix, top, frac), static (span, s) =>
            {
                int at = 0;
                s.sign.CopyTo(span); at += s.sign.Length;
                for (int p = s.top; p >= 0; p--) span[at++] = (char)('0' + s.self.DigitAt(p));
                if (s.frac > 0)
                {
                    s.sep.CopyTo(span[at..]); at += s.sep.Length;
                    for (int p = -1; p >= -s.frac; p--) span[at++] = (char)('0' + s.self.DigitAt(p));
                }
                s.suffix.CopyTo(span[at..]);
            });
        }

        /// <summary>One digit, the separator, two decimals, "e", the exponent's sign and at least three digits.</summary>
        public string FormatExponential(NumberFormatInfo nfi)
        {
            int first = FirstNonZero();
            int exp = first < 0 ? 0 : _exp + 1 - first;
            string sign = _negative ? nfi.NegativeSign : "";
            string sep = nfi.NumberDecimalSeparator;
            string expSign = exp < 0 ? nfi.NegativeSign : nfi.PositiveSign;
            int absExp = Math.Abs(exp);
            int expDigits = 3;
            for (int e = absExp / 1000; e > 0; e /= 10) expDigits++;
            int length = sign.Length + 1 + sep.Length + 2 + 1 + expSign.Length + expDigits;
            var self = this;
            return string.Create(length, (self, sign, sep, expSign, absExp, expDigits, first: Math.Max(first, 0)), static (span, s) =>
            {
                int at = 0;
                s.sign.CopyTo(span); at += s.sign.Length;
                span[at++] = (char)('0' + s.self.Slot(s.first));
                s.sep.CopyTo(span[at..]); at += s.sep.Length;
                span[at++] = (char)('0' + s.self.Slot(s.first + 1));
                span[at++] = (char)('0' + s.self.Slot(s.first + 2));
                span[at++] = 'e';
                s.expSign.CopyTo(span[at..]); at += s.expSign.Length;
                for (int k = s.expDigits - 1, e = s.absExp; k >= 0; k--, e /= 10) span[at + k] = (char)('0' + e % 10);
            });
        }

        /// <summary>The player's scientific form: one digit, up to two decimals without trailing zeros, "e" and the exponent (1.23e6).</summary>
        public string FormatScientific(NumberFormatInfo nfi)
        {
            int first = Math.Max(FirstNonZero(), 0);
            int exp = _exp + 1 - first;
            int d1 = Slot(first + 1), d2 = Slot(first + 2);
            string mantissa = ((char)('0' + Slot(first))).ToString();
            if (d1 != 0 || d2 != 0) mantissa += nfi.NumberDecimalSeparator + (char)('0' + d1) + (d2 != 0 ? ((char)('0' + d2)).ToString() : "");
            return mantissa + "e" + exp.ToString(nfi);
        }

        private int Slot(int j) => j <= Precision ? _d[j] : 0;
    }

    [System.Runtime.CompilerServices.InlineArray(16)]
    private struct DigitSlots { private byte _first; }
}
