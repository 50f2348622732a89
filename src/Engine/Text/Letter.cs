using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>One character or inline picture of a text. Its lengths are in ems, so they hold at any font size.</summary>
internal struct Letter
{
    public const int PictureCharacter = 0xFFFC;

    public int Character;

    /// <summary>Where the letter stands in the source text, tags included.</summary>
    public int Index;

    public Face Face;
    public float Scale;
    public bool Italic;
    public Color? Color;
    public string? Picture;
    public bool IsReservedSpace;

    /// <summary>Whether a line may not break after it, as a word joiner followed it in the text.</summary>
    public bool HoldsNext;
    public float Advance;

    /// <summary>Its direction: an odd level runs right to left. Set only in texts that hold right-to-left letters.</summary>
    public byte Level;

    /// <summary>The level of its paragraph: 1 where the first strong letter runs right to left, else 0.</summary>
    public byte ParagraphLevel;

    public readonly bool IsRightToLeft => Level % 2 == 1;

    public readonly bool IsBlank => Character is ' ' or '\t' or '\n' or '\u00A0' or '\u3000';
}

/// <summary>A shaped glyph, offset in ems from the start of its letter.</summary>
internal readonly record struct Glyph(ushort Id, int Letter, SKPoint Offset);
