/*
 * Gives the scene machine what depends on concrete scenes and windows: a state for each scene
 * type, the early preparation of the world map, and the clouds that cover a change.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Debug;
using Tidehold.Game.Startup;

namespace Tidehold.Game.Framework;

public sealed partial class SceneFsm
{
    private static partial Dictionary<SceneType, FsmState> CreateStates() =>
        new()
        {
            [SceneType.Loading] = new SceneFsmLoading(),
            [SceneType.Home] = new SceneFsmHome(),
            [SceneType.World] = new SceneFsmWorld(),
            [SceneType.Login] = new SceneFsmLogin(),
            [SceneType.WorldDebug] = new SceneFsmWorldTerrainDebug(),
        };

    private static partial void WarmUpWorld() => SceneFsmWorld.WarmUp();

    private static partial void ReadAheadOwnCity(WorldUnit city) => SceneFsmWorld.ReadAhead(city);

    /// <summary>
    /// The action is handed to the cloud window and not called here; a change that is not brisk
    /// runs at pace 1.
    /// </summary>
    private static partial void Cover(Action begin, bool brisk) =>
        UIRoot.Instance.CloudWindowController.Show(begin, brisk ? SceneEnteringWindowController.BriskPace : 1);

    /// <summary>
    /// Hide is passed as a callback, so the clouds stay until the loading controller invokes it.
    /// </summary>
    private static partial void Uncover() =>
        UIRoot.Instance.LoadingController.SetLoadingDone(UIRoot.Instance.CloudWindowController.Hide);
}
