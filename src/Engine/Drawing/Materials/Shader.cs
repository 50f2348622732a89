namespace Tidehold.Engine;

/// <summary>How a material turns its texture and colour into pixels.</summary>
public enum Shader
{
    /// <summary>Tinted and blended by alpha.</summary>
    Sprite,

    /// <summary>Adds light to what lies beneath.</summary>
    Additive,

    /// <summary>Drained of colour.</summary>
    Grey,

    /// <summary>With a band of light across it, placed by "_ShinyLocation" and its fellows.</summary>
    Shiny,

    /// <summary>A plain colour with a soft hole at "_Center": a circle of radius "_Silder" or, with "_Rect" 1, a box of size "_Extend".</summary>
    SoftHole,
}
