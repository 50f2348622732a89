namespace Tidehold.Game.World;

public enum OccupationType
{
    TerrainUnit = 1,
    WorldUnit = 2,
}

/// <summary>Which shown object holds a cell: a terrain piece by its index, or a unit by its id.</summary>
public readonly record struct OccupationInfo(OccupationType OccupationType, ulong Key);
