namespace Tidehold.Game;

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

/// <summary>The world map.</summary>
public sealed class SceneFsmWorld : PlaySceneState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        var entry = EntryParameter<EnterWorldParam>("enter world parm error!!");
        // TODO(World): add WorldCameraManager to SceneObject("Main Camera"), WorldCameraBoundTool to "CameraBound",
        // WorldSceneBaseManager, WorldGroundManager and WorldSceneItemManager to "SceneManager", and WorldHudManager
        // to "SceneManager/SelfContainer/HudRoot".
        if (entry is not null)
            PlaceCamera(entry);
        NewMainUIController.Open();
        // TODO(World): WorldMainUIController.Open(), then UIWorldLocatePlayerController.Open().
        EnergyModel.Instance.QueryServer();
        // TODO(Alliance): LeagueModel.ForbidUI = false.
        SetModel.Instance.ResetAudio();
    }

    private static void PlaceCamera(EnterWorldParam entry)
    {
        if (entry.myUnit?.Position is { } city)
        {
            DebugUtil.Log("玩家主城位置: {0}, {1}", city.X, city.Y);
            // TODO(World): WorldSceneItemManager.MainCityPos = city.
        }

        // TODO(World): with LogicX and LogicY both 0 or more, WorldCameraManager.JumpToLogicCoord(LogicX, LogicY, TapGround).
        // Otherwise store a JumpWorldUnitType other than 0 in WorldSceneItemManager.JumpToUnitType, and jump to the
        // city, if there is one, without tapping.
    }
}
