using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>What a texture shows beyond its edges.</summary>
public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>A picture with a size in pixels; texture coordinates run from its bottom left (0, 0) to (1, 1).</summary>
public abstract class Texture(string name, int width, int height)
{
    public string Name { get; set; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Vector2 Size => new(Width, Height);
    public TextureWrap WrapX { get; set; } = TextureWrap.Repeat;
    public TextureWrap WrapY { get; set; } = TextureWrap.Repeat;
    public TextureFilter Filter { get; set; }

    /// <summary>Decodes a PNG or JPEG file; null when the bytes are neither.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name = "")
    {
        using var encoded = bytes.IsEmpty ? null : SKImage.FromEncodedData(bytes);
        return encoded?.ToRasterImage(ensurePixelData: true) is { } image ? new BitmapTexture(name, image) : null;
    }

    /// <summary>
    /// Does ahead, on any thread, what its first pixels would otherwise do on the frame that shows them: a drawing is
    /// composed and read. Pixels themselves are still made at the size at which it is shown.
    /// </summary>
    public virtual void PrepareDrawing() { }

    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <summary>The picture at its nominal size, in the given pixel format.</summary>
    public SKBitmap ToBitmap(SKColorType colorType, SKAlphaType alphaType) =>
        ReadExactImage(image =>
        {
            var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, colorType, alphaType));
            image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
            return bitmap;
        });

    /// <summary>
    /// How opaque the picture is at one of its pixels, counted from its bottom left, from 0 to 1; 0 off the picture.
    /// Reads that pixel alone, for a question asked now and then, such as which picture a tap lies on.
    /// </summary>
    public float AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0 : AlphaOfPixel(x, Height - 1 - y);

    /// <summary>How opaque one pixel is, counted from the top left.</summary>
    internal virtual unsafe float AlphaOfPixel(int x, int y)
    {
        var image = GetExactImage();
        var (column, row) = (x * image.Width / Width, y * image.Height / Height);
        uint pixel = 0;
        var info = new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return image.ReadPixels(info, (nint)(&pixel), 4, column, row) ? (pixel >> 24) / 255f : 0;
    }

    public byte[] EncodeToJpeg(int quality) => Encode(SKEncodedImageFormat.Jpeg, quality);

    public override string ToString() => Name;

    /// <summary>
    /// The pixels to draw from when one texture pixel covers <paramref name="scale"/> screen pixels. Once a frame on the
    /// screen has spent its time for rasterising, they may be those of the nearest size that the texture has.
    /// </summary>
    internal abstract Raster? GetRaster(float scale, bool packed);

    /// <summary>
    /// Whether the last pixels given were those of another size, borrowed while the size shown changes from frame to
    /// frame, as in a zoom; they are drawn scaled in any case, and for a moment only.
    /// </summary>
    internal bool IsBorrowing { get; private protected set; }

    /// <summary>
    /// The picture at its nominal size: the texture's own pixels where it keeps them at that size, else an image made
    /// for the call (see <see cref="MakesExactImage"/>).
    /// </summary>
    internal abstract SKImage GetExactImage();

    /// <summary>Whether <see cref="GetExactImage"/> makes a new image at each call, which its caller disposes of.</summary>
    internal abstract bool MakesExactImage { get; }

    private byte[] Encode(SKEncodedImageFormat format, int quality) =>
        ReadExactImage(image =>
        {
            using var data = image.Encode(format, quality);
            return data.ToArray();
        });

    // A whole picture made for one reading is let go as soon as it has been read: a drawing's would otherwise hold its
    // pixels until the finaliser came by.
    private T ReadExactImage<T>(Func<SKImage, T> read)
    {
        var image = GetExactImage();
        try
        {
            return read(image);
        }
        finally
        {
            if (MakesExactImage)
                image.Dispose();
        }
    }
}
