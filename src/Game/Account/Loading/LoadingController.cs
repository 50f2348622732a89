/*
 * Runs a scene change as a chain of steps: privacy consent, version check, configuration, scene
 * load, preload and activation. SetLoadingStart begins it, and SetLoadingDone must be called once
 * the new scene is entered, since a further request waits until then. Each step raises toProgress
 * through Reach, Update moves displayProgress after it, and FillBarTo holds the chain until the
 * bar has caught up.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Account;

/// <summary>Takes every scene change through its milestones, and moves the loading bar after them.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class LoadingController(GameObject obj) : MonoHotfix(obj)
{
    /// <summary>
    /// Milestones on a loading's own scale from 0 to 100. They must rise in the order in which they
    /// are reached, because the bar only moves forwards.
    /// </summary>
    private const float PRIVACY_CHECK_OVER = 20;
    private const float APP_VERSION_CHECK_OVER = 30;
    private const float CONFIG_LOAD_OVER = 50;
    private const float NEXT_SCENE_LOAD_OVER = 70;
    private const float RES_PRELOAD_OVER = 98;
    private const float NEXT_SCENE_INIT_OVER = 100;

    /// <summary>The progress at which a scene stalls while its activation is held back.</summary>
    private const float SceneReady = 0.9f;

    private SceneType nextSceneType;
    /// <summary>
    /// The whole request, with the scene type still at index 0.
    /// </summary>
    private object?[] nextSceneParms = [];
    /// <summary>
    /// True from the start of Begin to the end of Finish. It keeps loadings apart, as they share
    /// these fields.
    /// </summary>
    private bool waitLoadingEnd;
    /// <summary>
    /// Set for a change between home and world. Update then leaves the bar alone, so nothing may
    /// wait for displayProgress.
    /// </summary>
    private bool quickSwitch;
    private float _stageStartTime;

    public override void Start()
    {
        this.Listen(EventTypes.PrivacyAccepted, OnPrivacyAccepted);
        this.Listen(EventTypes.PrivacyRefused, OnPrivacyRefused);
        AudioManager.Instance.StopAllMusic();
        // Comes before SetUpBar, which already shows a localised text.
        LocaleConfigManager.Instance.InitConfigs();
        SetUpBar();
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <param name="request">The target scene, then its parameters.</param>
    public void SetLoadingStart(object?[] request)
    {
        // Shown at once, where no loading runs still, so that the bar does not stand empty while the first steps wait.
        if (!waitLoadingEnd)
            ChooseShownPart((SceneType)request[0]!);
        Run(Begin(request));
    }

    /// <summary>Fills the bar once the target scene has been entered, and then calls back.</summary>
    public void SetLoadingDone(Action? callback) => Run(Finish(callback));

    public void OnPrivacyAccepted(BaseEvent _)
    {
        // Takes up the chain where Begin left it to wait for consent.
        PrivacyModel.Instance.SetPrivacyAgreed(true);
        FirstRunAppCheck();
    }

    /// <summary>
    /// Starts no further step, so the loading rests until consent is given.
    /// </summary>
    public void OnPrivacyRefused(BaseEvent _) => PrivacyModel.Instance.TryToShowPrivacy(force: false);

    public void FirstRunAppCheck()
    {
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLaunchApp);
        Reach(PRIVACY_CHECK_OVER);
        ClientConfigModel.Instance.CheckAppVersionSync(OnCheckAppVersionOver);
    }

    public void OnCheckAppVersionOver(AppUpdateResult result)
    {
        Reach(APP_VERSION_CHECK_OVER);
        // Only Force ends the chain here. A suggested update loads on like the newest version.
        if (result == AppUpdateResult.Force)
            DemandUpdate();
        else
            Run(LoadConfig());
    }

    /// <summary>False when a table is broken, which the player has then been told.</summary>
    public bool ReadGameJson()
    {
        // The notification list is read from these tables, so they must load first.
        if (!ResourceTableSource.TryLoadTables())
            return false;

        NotificationManager.Instance.InitConfigDic(NotificationConfigManager.Instance.NotificationConfigList);
        return true;
    }

    public void ReadOtherJson() { }

    public void ReadRemoteConfig()
    {
        AdModel.Instance.GetRemotoConfig();
    }

    private static void Run(IEnumerator steps) => IEnumeratorTool.Instance.StartRoutine(steps);

    /// <summary>
    /// The notice stays open after OK, so coming back from the store page does not let the player
    /// past it.
    /// </summary>
    private static void DemandUpdate() =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.UI_update_app_desc_text"),
                OKCallback = () => Application.OpenUrl(ConfigurationController.Instance.UPDATE_URL),
                ClickOKIsCloseWindow = false,
            }
        );

    private IEnumerator Begin(object?[] request)
    {
        // Looks again each frame. If two requests wait, the first to go on sets waitLoadingEnd and
        // the other keeps waiting.
        while (waitLoadingEnd)
            yield return null;

        (displayProgress, toProgress, waitLoadingEnd) = (0, 0, true);
        (nextSceneType, nextSceneParms) = ((SceneType)request[0]!, [.. request]);
        // Repeated for a request that had to wait, for which SetLoadingStart left the bar alone.
        ChooseShownPart(nextSceneType);
        _stageStartTime = Time.UnscaledElapsed;
        ChangeableConfig.Instance.FetchDataAsync(fetchImmediately: false);
        quickSwitch =
            (SceneFsm.Instance.GetPreSceneType(), nextSceneType)
                is
                    (SceneType.World, SceneType.Home)
                    or
                    (SceneType.Home, SceneType.World);

        if (PrivacyModel.Instance.ShouldShowPrivacy())
            PrivacyModel.Instance.TryToShowPrivacy(force: false);
        else
            FirstRunAppCheck();
    }

    private IEnumerator LoadConfig()
    {
        yield return new WaitForEndOfFrame();
        // With a broken table the chain stops here, before any scene is loaded.
        if (!SceneFsm.Instance.ClientInited && !InitClient())
            yield break;

        NewEventModel.Instance.GetUpdateInfo();
        WorldGuideManager.Instance.HideGuide();
        yield return LoadNextScene();
    }

    /// <summary>Runs again after every return to the login, so each step must be safe to repeat.</summary>
    private bool InitClient()
    {
        if (!ReadGameJson())
            return false;

        ReadOtherJson();
        ReadRemoteConfig();
        RedPointCenter.Instance.Init();
        GGConfigManager.Instance.ReadData();
        LanguageModel.Instance.Init();
        WorldCheckModel.Instance.Init();
        WorldGuideManager.Instance.Init();
        // Set last, so that an initialisation that failed is tried again by the next loading.
        SceneFsm.Instance.ClientInited = true;
        return true;
    }

    private IEnumerator LoadNextScene()
    {
        yield return new WaitForEndOfFrame();
        Reach(CONFIG_LOAD_OVER);
        var load = ResManager.Instance.LoadScene(SceneFsm.SceneNames[nextSceneType]);
        // Holds the loaded scene back until the preload step. Progress then stalls at SceneReady,
        // which ends the loop below.
        load.AllowActivation = false;
        while (load.Progress < SceneReady)
        {
            // Maps the load onto 50 to 70 in whole points: at progress 0.5 the target is 50 + 10 =
            // 60.
            toProgress = CONFIG_LOAD_OVER + (int)((NEXT_SCENE_LOAD_OVER - CONFIG_LOAD_OVER) * load.Progress);
            yield return null;
        }
        yield return PreloadResources(load);
    }

    private IEnumerator PreloadResources(SceneLoad load)
    {
        yield return new WaitForEndOfFrame();
        Reach(NEXT_SCENE_LOAD_OVER);
        StartPreload();
        yield return new WaitForEndOfFrame();
        // Waits for the bar to reach 98, not for the preload to report back. A quick switch goes
        // straight on.
        yield return FillBarTo(RES_PRELOAD_OVER);
        load.AllowActivation = true;
        SceneFsm.Instance.ChangeScene(nextSceneType, nextSceneParms);
    }

    /// <summary>
    /// Other scene types preload nothing.
    /// </summary>
    private void StartPreload()
    {
        if (nextSceneType == SceneType.Login)
            ResPreloadPool.Instance.AsyncPreloadLogin();
        else if (nextSceneType == SceneType.World)
            ResPreloadPool.Instance.AsyncPreloadWorld();
        else if (nextSceneType == SceneType.Home)
            ResPreloadPool.Instance.AsyncPreloadHome();
    }

    private IEnumerator Finish(Action? callback)
    {
        yield return FillBarTo(NEXT_SCENE_INIT_OVER);
        // Runs while waitLoadingEnd is still true, so a loading started from the callback waits
        // for this one to end.
        callback?.Invoke();
        yield return new WaitForEndOfFrame();
        waitLoadingEnd = false;
    }

    private IEnumerator FillBarTo(float milestone)
    {
        Reach(milestone);
        // The bar moves by a tenth of the gap but at least 0.05 per update, so it does reach the
        // milestone and may pass it slightly. For 100 it jumps there in one update.
        while (!quickSwitch && displayProgress < milestone)
            yield return null;
    }

    private void Reach(float milestone)
    {
        // Logs the time since the previous milestone, before the next line restarts the count.
        DebugUtil.Log("loading milestone {0} after {1} s", milestone, Time.UnscaledElapsed - _stageStartTime);
        (toProgress, _stageStartTime) = (milestone, Time.UnscaledElapsed);
    }
}
