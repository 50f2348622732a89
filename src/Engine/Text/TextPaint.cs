namespace Tidehold.Engine;

/// <summary>The colours of a text. The outline's stroke and its lower copy are measured in shares of the font size.</summary>
public readonly record struct TextPaint(
    Color Color,
    Color OutlineColor = default,
    float OutlineWidth = 0,
    float ShadowOffset = 0
);
