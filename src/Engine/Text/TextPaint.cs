namespace Tidehold.Engine;

/// <summary>
/// The colours of a text. The outline's stroke and its lower copy are measured in shares of the font size; a struck
/// text has a line through its ink in its own colour, framed by the outline like the letters.
/// </summary>
public readonly record struct TextPaint(
    Color Color,
    Color OutlineColor = default,
    float OutlineWidth = 0,
    float ShadowOffset = 0,
    bool Strike = false
);
