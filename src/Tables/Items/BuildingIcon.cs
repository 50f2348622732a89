namespace Tidehold.Tables;

/// <summary>The icon on the information widget of the building type that the id names.</summary>
public sealed class BuildingIcon : KeyedRow
{
    [AtlasSprite("UICommon/UICommon")]
    public string image { get; init; } = "";
}
