/*
 * Ties the SDK's event delegates to the game's reactions for as long as this object lives: Awake
 * adds the handlers and OnDestroy takes the same ones off. A handler opens a notice, sends the
 * player back to the login, passes the event to another model or just logs it. The handlers are
 * static and keep no state of their own; they decide by the current scene and by the notice that
 * is open. Each return to the login goes through ReturnToLogin, which restarts the game.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Network;

/// <summary>What the player sees of the SDK's events. Its other events call for nothing.</summary>
public sealed class SDKEventsHandler(GameObject root) : MonoHotfix(root)
{
    /// <summary>
    /// In milliseconds. All finished downloads share the one debounce key, so files that finish in
    /// quick succession do not each dispatch a DownloadFinishEvent.
    /// </summary>
    private const int DownloadFinishDebounceMs = 1000;

    private static SDKEventsHandlerTool Events => SDKEventsHandlerTool.Instance;

    public override void Awake() => Connect(add: true);

    public override void OnDestroy()
    {
        base.OnDestroy();
        Connect(add: false);
    }

    /// <summary>
    /// One list serves both directions, so a handler added here is also removed. Removal works
    /// because delegates made from the same static method are equal, even when they are separate
    /// objects; a handler that captured state would not be found again.
    /// </summary>
    private static void Connect(bool add)
    {
        Events.AccountLoginOtherDeviceAction = With(Events.AccountLoginOtherDeviceAction, AccountLoginOtherDeviceEvent);
        Events.ProfileReplacedAction = With(Events.ProfileReplacedAction, ProfileReplacedEvent);
        Events.ProfileConflictAction = With(Events.ProfileConflictAction, ProfileConflictEvent);
        Events.DownloadFileAction = With(Events.DownloadFileAction, DownloadFileEvent);
        Events.DeepLinkAction = With(Events.DeepLinkAction, DeepLinkEvent);
        Events.FirebaseInstanceIdReceivedAction = With(
            Events.FirebaseInstanceIdReceivedAction,
            FirebaseInstanceIdReceived
        );
        Events.DiskFullAction = With(Events.DiskFullAction, DiskFullEvent);
        Events.ReauthFacebookAccessTokenComfirmAction = With(
            Events.ReauthFacebookAccessTokenComfirmAction,
            ReauthFacebookAccessTokenComfirmEvent
        );
        Events.ReauthFacebookDataAccessPopAction = With(
            Events.ReauthFacebookDataAccessPopAction,
            Note<ReauthFacebookDataAccessPopEvent>
        );
        Events.ReauthFacebookDataAccessSuccessAction = With(
            Events.ReauthFacebookDataAccessSuccessAction,
            Note<ReauthFacebookDataAccessSuccessEvent>
        );
        Events.ReauthFacebookDataAccessFailureAction = With(
            Events.ReauthFacebookDataAccessFailureAction,
            Note<ReauthFacebookDataAccessFailureEvent>
        );
        Events.ReauthFacebookAccessTokenPopAction = With(
            Events.ReauthFacebookAccessTokenPopAction,
            Note<ReauthFacebookAccessTokenPopEvent>
        );
        Events.ReauthFacebookAccessTokenSuccessAction = With(
            Events.ReauthFacebookAccessTokenSuccessAction,
            Note<ReauthFacebookAccessTokenSuccessEvent>
        );
        Events.ReauthFacebookAccessTokenFailureAction = With(
            Events.ReauthFacebookAccessTokenFailureAction,
            Note<ReauthFacebookAccessTokenFailureEvent>
        );
        Events.AdjustIdUpdatedAction = With(Events.AdjustIdUpdatedAction, Note<AdjustIdUpdatedEvent>);

        // Combine accepts a null list, and Remove returns null once the last handler is gone,
        // hence the nullable types. Handlers that others have put on the same delegate stay in
        // place.
        T? With<T>(T? handlers, T handler)
            where T : Delegate => (T?)(add ? Delegate.Combine(handlers, handler) : Delegate.Remove(handlers, handler));
    }

    /// <summary>
    /// IsLockSystemBack also matters to DiskFullEvent, which does not cover an open notice that has
    /// it set.
    /// </summary>
    private static void AccountLoginOtherDeviceEvent() =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.UI_errmsg_duplicate_login_native"),
                IsHighSortingOrder = true,
                IsLockSystemBack = true,
                OKCallback = () =>
                {
                    ReturnToLogin();
                    AccountManager.Instance.Clear();
                },
            }
        );

    /// <summary>
    /// There are three cases. On the login scene no restart is needed, and only ClientInited is
    /// reset. Elsewhere, clear restarts the game at once, and without it the player first confirms
    /// a notice, whose OK does the restart.
    /// </summary>
    private static void ProfileReplacedEvent(bool clear)
    {
        DebugUtil.Log("profile replaced by server");
        WorldGuideManager.Instance.HideGuide();
        if (SceneFsm.Instance.GetCurrSceneType() == SceneType.Login)
            SceneFsm.Instance.ClientInited = false;
        else if (clear)
            ReturnToLogin();
        else
            NoticeController.Open(
                new()
                {
                    DescString = CommonUtils.Localize("&key.UI_profile_force_use_server_profile_desc"),
                    IsLockSystemBack = true,
                    OKCallback = ReturnToLogin,
                }
            );
    }

    private static void ProfileConflictEvent() => StorageManager.Instance.ResolveProfileConfictWithServer();

    private static void DownloadFileEvent(DownloadFileEvent download)
    {
        // Other stages of a download are ignored.
        if (download.stage == "DiskFullException")
            OutOfStorage.TellDownloadRefused();
        else if (download.stage == "finish")
            DelayActionManager.Instance.DebounceInMainThread(
                "DownloadFinish",
                DownloadFinishDebounceMs,
                () => EventDispatcher.Instance.DispatchEvent(new DownloadFinishEvent())
            );
    }

    private static void DeepLinkEvent(DeepLinkEvent link)
    {
        DebugUtil.Log("DeepLinkEvent : path = {0} title = {1} content = {2}", link.route, link.title, link.content);
        DeepLinkModel.Instance.OnWorking(link);
    }

    private static void FirebaseInstanceIdReceived() =>
        ChangeableConfig.Instance.FetchDataAsync(fetchImmediately: false);

    // The notice is told until it is answered, and one that shows already stays as it is. A notice that must be
    // answered first, as the one of a login elsewhere, keeps its place: the game tells of the full disk again after it.
    // Any other that this one covers, such as the login's offer to try again, opens again once this one is answered,
    // so that neither hides the other.
    private static void DiskFullEvent()
    {
        var text = CommonUtils.Localize("&key.UI_storagefull_notice_text");
        // Get can return a notice that is no longer open, which counts here as none.
        var open = NoticeController.Get() is { mIsOpen: true } shown ? shown : null;
        // The notice is recognised by its localized text, so both places must use the same string;
        // a different text would make a repeated event open the notice again.
        if (open is not null && (open.Data.DescString == text || open.Data.IsLockSystemBack))
            return;
        // The data is taken before the new notice opens, since the callback runs only later, when
        // the covered notice is no longer the one on show. One that was already answered is not
        // brought back.
        var covered = open is { IsAnswered: false } ? open.Data : null;
        NoticeController.Open(
            new()
            {
                DescString = text,
                OKCallback = () =>
                {
                    OutOfStorage.Answered();
                    if (covered is not null)
                        NoticeController.Open(covered);
                },
            }
        );
    }

    private static void ReauthFacebookAccessTokenComfirmEvent()
    {
        Note<ReauthFacebookAccessTokenComfirmEvent>();
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.UI_fb_accesstoken_ru_pwchange_text"),
                OKCallback = () =>
                {
                    // The flag is stored before ReturnToLogin, so that it is already set when the
                    // game restarts.
                    SettingsStore.SetInt(AccountManager.ReauthKey, 1);
                    ReturnToLogin();
                },
            }
        );
    }

    /// <summary>
    /// Serves as the handler of events that need no reaction: the type argument gives the name to
    /// log, and the method group fits their parameterless delegates.
    /// </summary>
    private static void Note<TEvent>() => DebugUtil.Log(typeof(TEvent).Name);

    private static void ReturnToLogin() => OAuthModel.Instance.RestartGame(new());
}
