namespace Tidehold.Game.World;

/// <summary>The sorting orders of the world map's renderers, from the ground up.</summary>
public static class WorldLayers
{
    public const int WorldGround = 10;
    public const int TerrainUnit = 30;

    /// <summary>The pale water round a unit's own island or raft, under every unit, so that it washes over none.</summary>
    public const int UnitShallows = 400;
    public const int WorldUnit = 500;
    public const int SelectBound = 1000;
    public const int WorldUnitHud = 1500;
    public const int MarchLine = 2000;
    public const int March = 2500;
    public const int MarchBattle = 3000;
    public const int MarchHud = 3500;
}
