namespace Tidehold.Game;

/// <summary>The world map.</summary>
public sealed class SceneFsmWorld : PlaySceneState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        var entry = EntryParameter<EnterWorldParam>("enter world parm error!!");
        _ = new WorldCameraManager(SceneObject("Main Camera"));
        SceneObject("CameraBound").AddComponent<WorldCameraBoundTool>();
        var managers = SceneObject("SceneManager");
        _ = new WorldSceneBaseManager(managers);
        _ = new WorldGroundManager(managers);
        _ = new WorldSceneItemManager(managers);
        _ = new WorldHudManager(SceneObject("SceneManager/SelfContainer/HudRoot"));
        if (entry is not null)
            PlaceCamera(entry);
        NewMainUIController.Open();
        WorldMainUIController.Open();
        UIWorldLocatePlayerController.Open();
        EnergyModel.Instance.QueryServer();
        LeagueModel.Instance.ForbidUI = false;
        SetModel.Instance.ResetAudio();
    }

    private static void PlaceCamera(EnterWorldParam entry)
    {
        var map = WorldSceneItemManager.Instance!;
        var camera = WorldCameraManager.Instance;
        if (entry.myUnit?.Position is { } city)
        {
            DebugUtil.Log("玩家主城位置: {0}, {1}", city.X, city.Y);
            map.MainCityPos = new(city.X, city.Y);
        }

        if (entry.LogicX < 0 || entry.LogicY < 0)
        {
            if (entry.JumpWorldUnitType != WorldUnitType.None)
                map.JumpToUnitType = entry.JumpWorldUnitType;
            camera.JumpToLogicCoord((int)map.MainCityPos.X, (int)map.MainCityPos.Y, false);
        }
        else
        {
            camera.JumpToLogicCoord(entry.LogicX, entry.LogicY, entry.TapGround);
        }
    }
}
