namespace Tidehold.Game.Framework;

/// <summary>Shortens large amounts to two decimals and a suffix, as in 1.23K or 45.60M.</summary>
public static class NumberFormatter
{
    private static readonly string[] _shortNames = ["K", "M", "B", "T", .. Doubled('a', 'z'), .. Doubled('A', 'I')];

    /// <summary>Rounds the last decimal.</summary>
    public static string Format(double value) => Shorten(value, Rounded);

    /// <summary>Cuts the decimals off, so that a stock never reads as more than it is.</summary>
    public static string FormatNotRounding(double value) => Shorten(value, Cut);

    private static string Shorten(double value, Func<double, string> write)
    {
        var exponent = value > 0 ? (int)Math.Log10(value) : 0;
        if (exponent < 3)
            return value.ToString("0", CultureInfo.InvariantCulture);

        var thousands = Math.Min(exponent / 3, _shortNames.Length);
        return write(value / Math.Pow(10, 3 * thousands)) + _shortNames[thousands - 1];
    }

    private static string Rounded(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Cut(double value)
    {
        var text = value.ToString("G15", CultureInfo.InvariantCulture);
        var point = text.IndexOf('.');
        return point >= 0 && text.Length > point + 2 ? text[..(point + 3)] : Rounded(value);
    }

    private static IEnumerable<string> Doubled(char first, char last) =>
        Enumerable.Range(first, last - first + 1).Select(letter => new string((char)letter, 2));
}
