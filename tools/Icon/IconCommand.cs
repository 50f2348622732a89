using System.Buffers.Binary;
using System.CommandLine;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Tidehold.Tools;

/// <summary>Draws the application's icon into a macOS icon file, at every size that the system asks for.</summary>
internal sealed class IconCommand : Command
{
    public const string Drawing = "art/App/Icon.svg";

    /// <summary>The icon file's kinds of picture that hold a PNG, with the side of each in pixels.</summary>
    public static readonly (string Kind, int Side)[] Pictures =
    [
        ("icp4", 16),
        ("ic11", 32),
        ("icp5", 32),
        ("ic12", 64),
        ("ic07", 128),
        ("ic08", 256),
        ("ic13", 256),
        ("ic09", 512),
        ("ic14", 512),
        ("ic10", 1024),
    ];

    public IconCommand()
        : base("icon", $"Writes content/{Drawing} as a macOS icon file (.icns).")
    {
        var output = new Argument<string>("FILE");
        Add(output);
        SetAction(given =>
        {
            using var file = System.IO.File.Create(given.GetRequiredValue(output));
            Write(System.IO.File.ReadAllText(Path.Combine(ContentFolder.Locate(), Drawing)), file);
        });
    }

    /// <summary>An icon file: "icns" and its length, then each picture as its kind, its length and its PNG.</summary>
    public static void Write(string svg, Stream output)
    {
        using var reader = new SKSvg();
        var drawing = reader.FromSvg(svg) ?? throw new InvalidDataException("The icon is not a drawing.");
        var pictures = Pictures.Select(picture => (picture.Kind, Png: Draw(drawing, picture.Side))).ToArray();

        output.Write(Header("icns", 8 + pictures.Sum(picture => 8 + picture.Png.Length)));
        foreach (var (kind, png) in pictures)
        {
            output.Write(Header(kind, 8 + png.Length));
            output.Write(png);
        }
    }

    private static byte[] Header(string kind, int length)
    {
        var header = new byte[8];
        Encoding.ASCII.GetBytes(kind, header);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), length);
        return header;
    }

    private static byte[] Draw(SKPicture drawing, int side)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        var bounds = drawing.CullRect;
        surface.Canvas.Scale(side / bounds.Width, side / bounds.Height);
        surface.Canvas.Translate(-bounds.Left, -bounds.Top);
        surface.Canvas.DrawPicture(drawing);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
