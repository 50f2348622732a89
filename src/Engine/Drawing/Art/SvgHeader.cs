/*
 * Turns an SVG root's attributes into a sprite header, throwing a FormatException when a list of
 * numbers has the wrong length or range.
 */
using System.Xml;

namespace Tidehold.Engine;

/// <summary>What a drawing's root element says about its sprite.</summary>
internal sealed record SvgHeader(Vector2 Size, Vector2 Pivot, SpriteBorder Border, float PixelsPerUnit)
{
    public static SvgHeader Read(XmlReader reader)
    {
        // Skips the XML declaration, comments and white space, since the attributes can be read
        // only while the reader stands on the root element.
        reader.MoveToContent();
        // The viewBox counts only when both width and height are empty: "0 0 64 32" gives 64 by
        // 32, but a width alone throws even beside a viewBox.
        var size = (Numbers("width"), Numbers("height"), Numbers("viewBox")) switch
        {
            ([>= 1 and var width], [>= 1 and var height], _) => new Vector2(width, height),
            ([], [], [_, _, >= 1 and var width, >= 1 and var height]) => new Vector2(width, height),
            _ => throw new FormatException("the root needs a width and a height, or a viewBox"),
        };
        var pivot = Numbers("data-pivot") switch
        {
            [] => new Vector2(0.5f),
            [var x, var y] => new Vector2(x, y),
            _ => throw new FormatException("data-pivot needs two numbers"),
        };
        var border = Numbers("data-border") switch
        {
            [] => default,
            [var all] => new SpriteBorder(all, all, all, all),
            [var left, var top, var right, var bottom] => new SpriteBorder(left, top, right, bottom),
            _ => throw new FormatException("data-border needs one number or four"),
        };
        // Opposite borders may meet but not overlap: 8 and 8 fit a width of 16.
        if (border.Left + border.Right > size.X || border.Top + border.Bottom > size.Y)
            throw new FormatException("data-border is larger than the picture");

        var pixelsPerUnit = Numbers("data-ppu") switch
        {
            [] => Sprite.DefaultPixelsPerUnit,
            [> 0 and var value] => value,
            _ => throw new FormatException("data-ppu needs one positive number"),
        };
        return new(Vector2.Round(size), pivot, border, pixelsPerUnit);

        float[] Numbers(string attribute) => NumberList.Parse(reader.GetAttribute(attribute));
    }
}
