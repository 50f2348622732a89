/*
 * Holds a colour as four floats and converts it to and from bytes, packed integers and text.
 * Nothing limits the channels when a colour is made; they are clamped on the way to bytes, which
 * Argb and ToString go through. Parse and TryParse share one reader, and it accepts what ToString
 * writes.
 */
using System.Globalization;

namespace Tidehold.Engine;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    /// <summary>The colour as 0xAARRGGBB.</summary>
    public uint Argb => ToByte(A) << 24 | ToByte(R) << 16 | ToByte(G) << 8 | ToByte(B);

    /// <summary>
    /// Multiplies by channel, alpha included, so white leaves a colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color FromRgb(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Maths.Lerp holds t between 0 and 1, so the result does not overshoot either end.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(
            Maths.Lerp(from.R, to.R, t),
            Maths.Lerp(from.G, to.G, t),
            Maths.Lerp(from.B, to.B, t),
            Maths.Lerp(from.A, to.A, t)
        );

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a common colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        var parsed = text is ['#', .. var digits] ? FromHex(digits) : FromName(text);
        // On failure the colour is zero in all channels, alpha too; the default of 1 belongs to
        // the constructor.
        color = parsed ?? default;
        return parsed.HasValue;
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Moves alpha from the front to the back: 0xFF112233 is written as "#112233FF".
    /// </summary>
    public override string ToString() => $"#{Argb << 8 | Argb >> 24:X8}";

    /// <summary>
    /// Adding a half before the cut rounds to the nearest byte: 0.5 gives 127.5, then 128.
    /// </summary>
    private static uint ToByte(float channel) => (uint)(Maths.Clamp01(channel) * 255 + 0.5f);

    private static Color? FromHex(ReadOnlySpan<char> digits)
    {
        // Fails on an empty text, a sign, a space or a value beyond 32 bits.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
            return null;

        // With eight digits the last two are alpha: the shift by 8 drops them from the colour, and
        // the cast to a byte picks them out. Other lengths, such as "#FFF", are refused.
        return digits.Length switch
        {
            6 => FromRgb(value),
            8 => FromRgb(value >> 8).WithAlpha((byte)value / 255f),
            _ => null,
        };
    }

    /// <summary>
    /// The match is exact, so "Red" is not found.
    /// </summary>
    private static Color? FromName(ReadOnlySpan<char> name) =>
        name switch
        {
            "white" => White,
            "black" => Black,
            "clear" => Clear,
            "gray" or "grey" => Gray,
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            "cyan" => Cyan,
            "magenta" => Magenta,
            "orange" => FromRgb(0xFFA500),
            "purple" => FromRgb(0xA020F0),
            "brown" => FromRgb(0xA52A2A),
            _ => null,
        };
}
