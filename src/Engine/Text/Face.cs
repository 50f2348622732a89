using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tidehold.Engine;

/// <summary>One font file, ready for shaping and drawing.</summary>
internal sealed class Face : IDisposable
{
    private const float UnitsPerEm = 2048;
    private const float ItalicSkew = -0.2f;

    // Without ligatures every character keeps a box of its own, which carets and links need.
    private static readonly Feature[] Features = [Feature.Parse("-liga"), Feature.Parse("-clig")];
    private static readonly HarfBuzzSharp.Buffer Buffer = new();

    private readonly HarfBuzzSharp.Font _shaper;
    private readonly SKFont _font;

    public Face(SKTypeface typeface)
    {
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new HarfBuzzSharp.Face(blob, index);
        _shaper = new HarfBuzzSharp.Font(face);
        _shaper.SetScale((int)UnitsPerEm, (int)UnitsPerEm);
        _font = new SKFont(typeface)
        {
            // A system's regular weight looks frail beside the game's semi-bold.
            Embolden = typeface.FontWeight < (int)SKFontStyleWeight.Medium,
            Subpixel = true,
            LinearMetrics = true,
            BaselineSnap = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };
    }

    public void Dispose()
    {
        _shaper.Dispose();
        _font.Dispose();
    }

    public static Face FromResource(string name)
    {
        using var stream = typeof(Face).Assembly.GetManifestResourceStream(name)!;
        using var data = SKData.Create(stream);
        return new Face(SKTypeface.FromData(data));
    }

    public bool Has(int character) => _font.ContainsGlyph(character);

    /// <summary>The face's one Skia font, set to a size until the next call.</summary>
    public SKFont At(float size, bool italic)
    {
        _font.Size = size;
        _font.SkewX = italic ? ItalicSkew : 0;
        return _font;
    }

    /// <summary>
    /// Appends the glyphs of a run of letters, in the order in which they show from the left, and gives each letter its
    /// advance. A glyph's offset is measured from the left edge of its letter.
    /// </summary>
    public void Shape(Span<Letter> run, int firstLetter, List<Glyph> glyphs, bool rightToLeft)
    {
        Buffer.ClearContents();
        Buffer.ContentType = ContentType.Unicode;
        for (var i = 0; i < run.Length; i++)
            Buffer.Add(run[i].Character < ' ' ? ' ' : run[i].Character, i);
        Buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        Buffer.GuessSegmentProperties();
        _shaper.Shape(Buffer, Features);

        var infos = Buffer.GetGlyphInfoSpan();
        var positions = Buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var cluster = (int)infos[i].Cluster;
            ref var letter = ref run[cluster];
            var perUnit = letter.Scale / UnitsPerEm;
            var offset = new SKPoint(letter.Advance + positions[i].XOffset * perUnit, -positions[i].YOffset * perUnit);
            glyphs.Add(new Glyph((ushort)infos[i].Codepoint, firstLetter + cluster, offset));
            letter.Advance += positions[i].XAdvance * perUnit;
        }
    }
}
