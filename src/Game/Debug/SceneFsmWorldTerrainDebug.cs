namespace Tidehold.Game;

public sealed class EnterWorldTerrainDebugParm;

/// <summary>The scene in which the server's terrain generation is looked at.</summary>
public sealed class SceneFsmWorldTerrainDebug : PlaySceneState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        // TODO(World): set the target frame rate to 60; add WorldTerrainDebugCameraManager to "Main Camera" and the world
        // map's WorldCameraBoundTool to "CameraBound"; add the world map's WorldSceneBaseManager and WorldGroundManager,
        // then WorldTerrainDebugSceneManager, to "SceneManager". The scene needs the world scene's camera slant and its
        // "SelfContainer/Ground" and "SelfContainer/GroundCollider", and the templates "World/WorldTerrainUnit" and
        // "World/WorldRenderQuard", all of which come with the world map's ground manager and camera.
        LeagueModel.Instance.ForbidUI = false;
        SetModel.Instance.ResetAudio();
    }
}
