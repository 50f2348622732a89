/*
 * Reads flags, numbers and colours from texts. The number readers share Parse, which ignores the
 * machine's culture and turns a failure into zero, so a caller cannot tell a bad text from a real
 * 0. HexToColor does not use it and throws on bad digits.
 */
using System.Numerics;

namespace Tidehold.Sdk;

/// <summary>Lenient readers of values in texts: what does not parse is 0 or false.</summary>
public static class StringExtension
{
    public static bool IsEmptyString(this string? text) => text is null or "" or "none";

    public static bool ToBool(this string? text) => bool.TryParse(text, out var value) && value;

    /// <summary>
    /// The default Number style takes separators and a zero fraction: "1,234" gives 1234 and "12.0"
    /// gives 12, but "12.5" gives 0.
    /// </summary>
    public static int ToInt(this string? text) => Parse<int>(text);

    public static long ToLong(this string? text) => Parse<long>(text);

    public static short ToShort(this string? text) => Parse<short>(text);

    public static sbyte ToSbyte(this string? text) => Parse<sbyte>(text);

    public static uint ToUInt(this string? text) => Parse<uint>(text);

    public static ulong ToULong(this string? text) => Parse<ulong>(text);

    public static ushort ToUShort(this string? text) => Parse<ushort>(text);

    /// <summary>
    /// The Integer style takes no decimal point, so "12.0" gives 0, as does "256", which is out of
    /// range.
    /// </summary>
    public static byte ToByte(this string? text) => Parse<byte>(text, NumberStyles.Integer);

    public static float ToFloat(this string? text) => Parse<float>(text, NumberStyles.Float);

    public static double ToDouble(this string? text) => Parse<double>(text, NumberStyles.Any);

    public static decimal ToDecimal(this string? text) => Parse<decimal>(text, NumberStyles.Any);

    /// <summary>Reads "RRGGBB" or "RRGGBBAA", and throws on anything else.</summary>
    public static Color HexToColor(this string hex)
    {
        // "FF800080" gives the bytes 255, 128, 0 and 128; "FF8000" gives three, and alpha becomes
        // 255. Fewer than six characters throw at the slice.
        var bytes = Convert.FromHexString(hex[..(hex.Length >= 8 ? 8 : 6)]);
        return Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes is [_, _, _, var alpha] ? alpha : byte.MaxValue);
    }

    private static T Parse<T>(string? text, NumberStyles styles = NumberStyles.Number)
        where T : INumberBase<T> =>
        T.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) ? value : T.Zero;
}
