namespace Tidehold.Tables;

/// <summary>One layer of a board item's look: a sprite or an animated template.</summary>
public sealed class SpriteCollection : KeyedRow
{
    [TemplatePath]
    public string animationPath { get; init; } = "";

    [AtlasSprite("{atlas}")]
    public string name { get; init; } = "";

    public string atlas { get; init; } = "";

    /// <summary>0 lies on the ground, and any other value is drawn among the units.</summary>
    public int renderingLayer { get; init; }

    public float offsetX { get; init; }
    public float offsetY { get; init; }
}
