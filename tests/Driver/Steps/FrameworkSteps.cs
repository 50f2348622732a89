using Tidehold.Game;
using Tidehold.Launcher;
using Tidehold.Tables;

namespace Tidehold.Driver;

public static class FrameworkSteps
{
    /// <summary>Starts listening: the names of the sounds that begin from now on, in order.</summary>
    public static List<string> Listen(this GameDriver game)
    {
        List<string> heard = [];
        AudioSource.Started += source => heard.Add(source.Clip!.Name);
        return heard;
    }

    /// <summary>
    /// Starts only what windows stand on: the tools, scheduler, tables, texts, interface root, pools and scene machine.
    /// There is no launcher, no login and no scene.
    /// </summary>
    public static void StartFramework(this GameDriver game)
    {
        var main = Survivor("GameMain");
        main.AddComponent<UpdateEventTool>();
        main.AddComponent<IEnumeratorTool>();
        main.AddComponent<ApplicationTool>();
        new UpdateEventScheduler().AttachToListener();

        _ = new HotfixBI(main);
        LocalizationManager.Instance.MatchLanguage();
        LocaleConfigManager.Instance.InitConfigs();
        DesignTables.Load(new ResourceTableSource());

        new GameObject("Backdrop").Add(
            new Camera { BackgroundColor = Color.FromRgb(0x2FB4EC), CullingMask = LayerMask.Parse("!UI") }
        );
        UIRoot.Create().transform.Require("Canvas/UILoading").SetActive(false);
        WorldGuideManager.Instance.Init();
        _ = new ObjectPoolManager(Survivor("ObjectPoolManager"));
        _ = new PoolManager(Survivor("PoolManager"));
        _ = new SceneFsm(main) { ClientInited = true };
        game.Frames();
    }

    public static void WaitForScene(this GameDriver game, SceneType scene) =>
        game.WaitUntil(
            () => SceneFsm.Instance?.GetCurrSceneType() == scene && !UIRoot.Instance.IsForbiddingTouch(),
            what: $"the {scene} scene"
        );

    private static GameObject Survivor(string name)
    {
        var survivor = new GameObject(name);
        survivor.DontDestroyOnLoad();
        return survivor;
    }
}
