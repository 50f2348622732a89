namespace Tidehold.Game.Framework;

/// <summary>Where the camera goes when the home island is entered.</summary>
public sealed class EnterHomeParam
{
    /// <summary>The building to focus on; the default leaves the camera where it is.</summary>
    public BuildingType selectBuildingType { get; set; }
}

/// <summary>Where the camera goes when the world map is entered: to a cell if one is given, or else to the own city.</summary>
public sealed class EnterWorldParam
{
    /// <summary>The player's own city, which the scene change fetches from the server.</summary>
    public WorldUnit? myUnit { get; set; }

    public int LogicX { get; set; } = -1;
    public int LogicY { get; set; } = -1;

    /// <summary>Whether the cell is tapped once the camera is there.</summary>
    public bool TapGround { get; set; }

    /// <summary>The kind of unit to look for from the own city; the default looks for none.</summary>
    public WorldUnitType JumpWorldUnitType { get; set; }
}
