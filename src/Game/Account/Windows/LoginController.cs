using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Startup;
using Tidehold.Game.World;

namespace Tidehold.Game.Account;

/// <summary>The login window, which has no button, and the road from it to the home island.</summary>
public sealed partial class LoginController : UIWindow<LoginView>
{
    private const float SpinnerSeconds = 60;

    /// <summary>True from the start of any login until its reply has been handled. A silent re-login does not count.</summary>
    public static bool isFirstLogin { get; private set; }

    public static bool isConnected => APIManagerZELK.Instance.WebsocketConnected;

    public static LoginController? Open() => UIManager.Open<LoginController>();

    protected override void PrivateAwake() => isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;

    public override void OnOpenWindow(object?[] args)
    {
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventEnterLoginScreen);
        var config = ClientConfigModel.Instance;
        config.GetServerNoticeConfig(() => config.GetServerListConfig(OnClickPlayButton, fromLogin: true));
    }

    /// <summary>Signs in and logs in to the chosen server, also from the running game.</summary>
    public static void OnClickPlayButton()
    {
        WaitingManager.Instance.OpenWindow(DataBaseManager.LoginWait, SpinnerSeconds);
        AccountManager.Instance.Login(signedIn =>
        {
            if (signedIn)
            {
                IEnumeratorTool.Instance.StartRoutine(LogIn());
                return;
            }

            WaitingManager.Instance.CloseWindow(DataBaseManager.LoginWait);
            OfferRetry(OnClickPlayButton);
        });
    }

    /// <summary>Says that the server cannot be reached, with a button that tries again.</summary>
    public static void OfferRetry(Action retry) =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_no_internet_tips"),
                OKButtonText = CommonUtils.Localize("UI_button_retry_text"),
                OKCallback = retry,
            }
        );

    /// <summary>The silent re-login at every opening of the socket. Before the run's first login there is none to repeat.</summary>
    public static void AfterReconnect()
    {
        if (DataBaseManager.Exists)
            DataBaseManager.Instance.CLoginVRK(OnLoggedInAgain, isReconnect: true);
    }

    public static void SendLoginEvent()
    {
        SDK.GetInstance().firebasePlugin?.TrackEvent("social_login", 0, "{}");
        SDK.GetInstance().adjustPlugin?.TrackEvent("social_login", 0, "{}");
    }

    public static void ReportLoginState(string result) =>
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLoginState, new() { ["login_result"] = result });

    private static IEnumerator LogIn()
    {
        isFirstLogin = true;
        var start = DateTimeUtils.GetTimeStamp();
        APIManagerZELK.Instance.CloseWebsocket();
        yield return new WaitForEndOfFrame();

        APIManagerZELK.Instance.InitWebsocket();
        APIConfigZELK.Load();
        yield return new WaitUntil(() => isConnected);

        var elapsed = DateTimeUtils.GetTimeStamp() - start;
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventConnectSeverSuccess,
            new() { ["consume_time"] = elapsed.ToInvariant() }
        );
        new DataBaseManager(GameMain.Instance.boundObject).CLoginVRK(OnLoggedIn);
    }

    private static void OnLoggedIn()
    {
        SendLoginEvent();
        _ = new ServerPushMessageManager(GameMain.Instance.boundObject);
        PlayerPropertiesManager.Instance.Init();
        SceneFsm.Instance.GoHome();
        ReportLoginState("success");
        WorldCheckModel.Instance.StopWorldCheck = false;
        WaitingManager.Instance.CloseWindow(DataBaseManager.LoginWait);
        isFirstLogin = false;
        APIManagerZELK.Instance.SyncServerTime();
        RequestActivityInfoAfterLogin();
        RequestAfterLogin();
    }

    private static void OnLoggedInAgain()
    {
        ReportLoginState("relogin_success");
        RequestActivityInfoAfterLogin();
        RequestAfterLogin();

        // During a login, the new snapshot has not come yet and the scene is about to be left.
        if (!isFirstLogin)
            ResynchroniseScene();
        TypedEventManager.Instance.ReconnectEvent.Invoke();
    }

    private static void ResynchroniseScene()
    {
        if (SceneFsm.Instance.IsInHome() && SceneItemManager.Current is { } board)
        {
            board.CheckInnerMapItemChanged();
            board.ForceRefreshInnerMapUnits();
        }
        if (!SceneFsm.Instance.IsInWorld())
            return;
        WorldSceneItemManager.Instance?.ReconnectServer();
        WorldMarchListModel.Instance.ReconnectServer();
    }
}
