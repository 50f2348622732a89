/*
 * Starts the game's global services and reacts when the application pauses or quits.
 * HotfixLauncher constructs it on the first start; Awake creates the services, and Start puts the
 * scene machine that Awake made into its first state. Services find one another through static
 * instances, so the order of the calls in Awake matters. Later, a pause pushes the local
 * notifications and saves the settings, and on full-screen iOS devices a coroutine reports changes
 * of orientation.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Startup;

/// <summary>The root of the game. It brings the global services to life, in the order in which they need each other.</summary>
public sealed class GameMain(GameObject root) : MonoHotfix(root)
{
    private const int SleepTimeoutSeconds = 1800;

    private static List<IExternalEventScheduler> _externalEventScheduler = [];

    public static GameMain Instance { get; private set; } = null!;

    public DeviceOrientation DeviceOrientation { get; private set; }

    public static void InitializeExternalEventScheduler() => _externalEventScheduler = [new UpdateEventScheduler()];

    /// <summary>
    /// The list is empty until InitializeExternalEventScheduler has run, so attaching earlier would
    /// do nothing.
    /// </summary>
    public static void AttachExternalEventSchedulerToListener() =>
        _externalEventScheduler.ForEach(scheduler => scheduler.AttachToListener());

    [KeptByDesign]
    public static void DetachExternalEventSchedulerFromListener() =>
        _externalEventScheduler.ForEach(scheduler => scheduler.DetachFromListener());

    public override void Awake()
    {
        Instance = this;
        Log.Enabled = false;
        InitializeExternalEventScheduler();
        AttachExternalEventSchedulerToListener();
        Screen.SleepTimeout = SleepTimeoutSeconds;
        ApplicationTool.instance.ActionOnApplicationQuit += OnLowMemory;
        // The SDK and the choice of atlas below both read QualityManager.IsSDTexture, so this
        // component is added ahead of them.
        boundObject.AddComponent<QualityManager>();
        _ = new HotfixBI(boundObject);
        SDK.GetInstance().Initialize(QualityManager.IsSDTexture);
        ResManager.Instance.UseSDAtlas(QualityManager.IsSDTexture);
        LocalizationManager.Instance.MatchLanguage();
        AccountManager.Instance.Init();
        initUIRoot();
        // Reads UIRoot.Instance, so it has to follow initUIRoot.
        StartBackKey.Create(UIRoot.Instance.mRoot);
        initManagers();
        _ = new SceneFsm(boundObject);
        _ = new SDKEventsHandler(boundObject);
        AdModel.Instance.Init();
        IDFAManager.Instance.GetServerConfig();
        // Not awaited: Awake ends, and Start may run, before the config has arrived.
        _ = ChangeableConfig.Instance.FetchDataAsync();
    }

    public override void Start()
    {
        SceneFsm.Instance.InitState();
        if (DeviceHelper.IsFullScreenIOS())
            IEnumeratorTool.Instance.StartRoutine(WatchOrientation());
    }

    public override void OnApplicationPause(bool paused)
    {
        // The callback comes for both pausing and resuming; only pausing has work to do.
        if (!paused)
            return;

        AdModel.Instance.RecordBackgroundTime();
        NotificationManager.Instance.PushLocalNotifications();
        SettingsStore.Save();
    }

    public override void OnApplicationQuit()
    {
        ApplicationTool.instance.ActionOnApplicationQuit -= OnLowMemory;
        NotificationManager.Instance.PushLocalNotifications();
    }

    private static void initUIRoot() => UIRoot.Create();

    private static void initManagers()
    {
        _ = new ObjectPoolManager(Survivor(nameof(ObjectPoolManager)));
        _ = new PoolManager(Survivor(nameof(PoolManager)));
    }

    /// <summary>
    /// An ordinary object is destroyed with its scene at the next scene load. DontDestroyOnLoad
    /// keeps the hosts of both pools, which must outlast every change of scene.
    /// </summary>
    private static GameObject Survivor(string name)
    {
        var survivor = new GameObject(name);
        survivor.DontDestroyOnLoad();
        return survivor;
    }

    private static void OnLowMemory()
    {
        Assets.BuiltIn.UnloadUnused();
        Assets.Bundled.UnloadUnused();
        Application.CollectGarbage();
    }

    /// <summary>
    /// Compares once a frame for as long as the routine runs and dispatches only on a difference,
    /// so one turn of the device gives one event. DeviceOrientation begins at its enum's default,
    /// so the first pass already dispatches unless the screen has that very value.
    /// </summary>
    private IEnumerator WatchOrientation()
    {
        while (true)
        {
            if (Screen.Orientation != DeviceOrientation)
            {
                EventDispatcher.Instance.DispatchEvent(new ScreenOrientationChangedEvent());
                DeviceOrientation = Screen.Orientation;
            }
            yield return null;
        }
    }
}
