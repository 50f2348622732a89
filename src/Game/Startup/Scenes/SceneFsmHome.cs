/*
 * Runs the home island from entry to exit. Enter builds the managers at once and leaves the slower
 * work in the iterator Arrival, which does nothing until it is stepped. Arrive then adds the
 * items, the markers and the main window over several frames, and finally turns to the camera. The
 * scene can be left between any two of those frames, so Arrive checks IsCurrent after each yield
 * and stops once the island is gone.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Battle;
using Tidehold.Game.Debug;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Startup;

/// <summary>The home island.</summary>
public sealed class SceneFsmHome : PlaySceneState
{
    /// <summary>
    /// Null before the first entry and again once Arrive has finished. An arrival that stopped
    /// early leaves its iterator here until the next Enter replaces it.
    /// </summary>
    private IEnumerator? _arrival;

    /// <summary>The items, the main window and what follows them each take frames of their own, so that none stalls.</summary>
    public override IEnumerator? Arrival => _arrival;

    public override void Enter(object?[] parameters)
    {
        base.Enter(parameters);
        var entry = EntryParameter<EnterHomeParam>("enter home parm error!!");
        BuildIsland();
        _arrival = Arrive(entry);
    }

    public override void Exit()
    {
        // With complete false the tweens stop where they are and do not jump to their end values.
        Tween.KillAll(LevelManager.TweenId, complete: false);

        // A step left standing would cover the next scene, and go on with a land that is gone.
        WorldGuideManager.Instance.HideGuide();
        base.Exit();
    }

    private IEnumerator Arrive(EnterHomeParam? entry)
    {
        // The frame that built the island has had its share of work.
        yield return null;
        if (!IsCurrent)
            yield break;
        foreach (var _ in SceneBaseManager.Instance.EnterNormalMode())
        {
            yield return null;
            if (!IsCurrent)
                yield break;
        }
        foreach (var _ in SceneGridManager.Instance.CreateMarkers())
        {
            yield return null;
            if (!IsCurrent)
                yield break;
        }
        NewMainUIController.Open();
        LevelLogicBase.FrameForInterface(atOnce: true);
        yield return null;
        if (!IsCurrent)
            yield break;

        LeagueModel.Instance.ForbidUI = false;
        OnEntered();
        // A building type of 0 counts as no request, just like a missing entry, and the camera
        // takes in the camp. With type 3 it focuses on that building instead.
        if (entry is { selectBuildingType: not 0 })
            CameraManager.instance.FocusBuilding(entry.selectBuildingType);
        else
            UIRoot.Instance.MonoCore.StartRoutine(IslandView.TakeInTheCamp());
        _arrival = null;
    }

    /// <summary>
    /// The first test catches a change of scene, the second a scene object that has been destroyed
    /// while the machine still names Home.
    /// </summary>
    private bool IsCurrent =>
        SceneFsm.Instance.GetCurrSceneType() == SceneType.Home && SceneBaseManager.Instance.boundObject.IsAlive();

    /// <summary>
    /// Has to run before Arrive is stepped, which uses the SceneBaseManager and SceneGridManager
    /// instances made here. They sit on the shared "SceneManager" object, whose life IsCurrent
    /// tests.
    /// </summary>
    private static void BuildIsland()
    {
        Home.Items.LoadItems();
        Sprites.LoadSprites();
        _ = new CameraManager(SceneObject("Main Camera"));

        var managers = SceneObject("SceneManager");
        new GroundManager(managers).Init();
        _ = new SceneItemManager(managers);
        SceneBlockManager.Instance.Init(managers);
        _ = new SceneGridManager(managers);
        _ = new SceneGridDebugManager(managers);
        SceneObject("CameraBound").AddComponent<CameraBoundTool>();
        _ = new SceneBaseManager(managers);
    }

    private static void OnEntered()
    {
        WorldCheckModel.Instance.SetUpWorldCheckController();
        SetModel.Instance.ResetAudio();
        WorldCheckModel.Instance.ResetData();
        Layout.Update();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLoginScene);
    }
}
