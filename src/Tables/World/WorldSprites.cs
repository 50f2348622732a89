namespace Tidehold.Tables;

/// <summary>The picture of a world unit or a piece of terrain.</summary>
public sealed class WorldSprites : KeyedRow
{
    [TemplatePath]
    public string prefabName { get; init; } = "";

    [AtlasSprite("{atlas}")]
    public string name { get; init; } = "";

    public bool waterEffect { get; init; }
    public string atlas { get; init; } = "";
    public int renderingLayer { get; init; }
    public float offsetX { get; init; }
    public float offsetY { get; init; }
}
