using System.Globalization;

namespace Helpers;

/// <summary>Placeholder until the money texts land: whole numbers with a suffix per thousand.</summary>
public static class MoneyConverter
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af" };

    public static string CurrencyToStringSimple(double valor)
    {
        int i = 0;
        while (Math.Abs(valor) >= 1000 && i < Suffixes.Length - 1) { valor /= 1000; i++; }
        return Math.Floor(valor).ToString("0", CultureInfo.CurrentCulture) + Suffixes[i];
    }
}
