namespace Tidehold.Game;

public sealed class EnterWorldTerrainDebugParm;

/// <summary>The scene in which the server's terrain generation is looked at.</summary>
public sealed class SceneFsmWorldTerrainDebug : PlaySceneState
{
    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        // TODO(Debug): add WorldTerrainDebugCameraManager to SceneObject("Main Camera"), WorldCameraBoundTool to
        // "CameraBound", and WorldSceneBaseManager, WorldGroundManager and WorldTerrainDebugSceneManager to "SceneManager".
        // TODO(Alliance): LeagueModel.ForbidUI = false.
        SetModel.Instance.ResetAudio();
    }
}
