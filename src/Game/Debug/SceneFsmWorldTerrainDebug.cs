using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.World;

namespace Tidehold.Game.Debug;

public sealed class EnterWorldTerrainDebugParm;

/// <summary>
/// The scene in which the server's terrain generation is looked at: the world map's ground, bound and coordinates,
/// with a camera and a map of its own. It has no way out of its own; the console's "重新loading" leads home.
/// </summary>
public sealed class SceneFsmWorldTerrainDebug : PlaySceneState
{
    // Where the camera looks first: the middle of the map, where the server's generation always lays some pieces.
    public const int StartLogicX = WorldGroundManager.LogicWidth / 2;
    public const int StartLogicY = WorldGroundManager.LogicHeight / 2;

    private const float GroundSize = 4000;

    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        var camera = new WorldTerrainDebugCameraManager(SceneObject("Main Camera"));
        SceneObject("CameraBound").AddComponent<WorldCameraBoundTool>();
        var managers = SceneObject("SceneManager");
        _ = new WorldSceneBaseManager(managers);
        _ = new WorldGroundManager(managers);

        // The ground manager sizes the collider for the world camera's zoom; this camera looks much farther.
        SceneObject("SceneManager/SelfContainer/GroundCollider").Transform.LocalScale = new(GroundSize, GroundSize, 1);
        camera.LookAtLogicCoord(StartLogicX, StartLogicY);
        _ = new WorldTerrainDebugSceneManager(managers);
        LeagueModel.Instance.ForbidUI = false;
        SetModel.Instance.ResetAudio();
    }
}
