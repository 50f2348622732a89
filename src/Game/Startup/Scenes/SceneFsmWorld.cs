namespace Tidehold.Game;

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
        LeagueModel.Instance.ForbidUI = false;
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
