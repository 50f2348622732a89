namespace Tidehold.Engine;

/// <summary>The room that one visible character or inline picture takes.</summary>
/// <param name="Index">Its place in the source text, tags included.</param>
/// <param name="Picture">The name of the picture, or null for a character.</param>
public readonly record struct GlyphBox(int Index, int Line, Rect Box, string? Picture);
