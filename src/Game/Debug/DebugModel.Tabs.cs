/*
 * Builds the lists of labelled actions for the debug console's tabs and holds the helpers that
 * these actions call. Each getter returns a new list, and its actions run only when clicked.
 * Actions without input are wrapped by Entry; the others take the text of the console's first
 * field. The account actions work on DebugAccountMap and the device id in the common storage, and
 * must call SaveAccountMap after changing the map. Changing the account ends in QuitGame, because
 * the new device id is used at the next start.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Debug;

/// <summary>The entries of the console's tabs. Their labels and notices are the testers' own fixed texts.</summary>
public sealed partial class DebugModel
{
    private const string GroundTexture = "WorldMapSurface/Ground/center";
    private const int AccountLabelDeviceIdLength = 8;
    private const int FlyCount = 5;
    private const int FlyCurrencySlot = 1002;

    /// <summary>
    /// The placeholders are filled by position from the facts array in PrintInformation, so a new
    /// value has to be added to both, at the same place.
    /// </summary>
    private const string PrintFormat =
        "RV状态:\n{0}插屏状态:\n{1}versionName: {2}\nversionCode: {3}\n已拥有商品:\n{4}group: {5}\n广告位曝光次数: {6}\n"
        + "IDFA: {7}\n资源版本: {8}\nDeviceId: {9}\nAndroidId: {10}\n资源地址: {11}\n服务器: {12}\n长链接地址: {13}\n";

    /// <summary>
    /// The keys are the names of the request types, taken with nameof so that a renamed type keeps
    /// its route.
    /// </summary>
    private static readonly (string Name, string Path)[] WorldRoutes =
    [
        (nameof(CListBlockInfos), "/api/zelk/world/blocks/list"),
        (nameof(CSearchUnits), "/api/zelk/world/search"),
    ];

    /// <summary>
    /// Gives an empty text while there is no common storage, so that DeleteAccount can compare
    /// without a null check.
    /// </summary>
    private static string CurrentDeviceId => StorageManager.Common?.DeviceId ?? "";

    public List<DebugCfg> GetZELKCfg() =>
        [
            Entry("Load地面资源", LoadGroundTexture),
            Entry(
                "重新loading",
                () => SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Home, new EnterHomeParam())
            ),
            Entry("进入世界地形调试场景", () => SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.WorldDebug)),
            Entry("刷新世界调试地形", () => WorldTerrainDebugSceneManager.Instance?.RequestRefreshTerrain()),
            Entry("悬浮提示", () => CommonUtils.OpenFloatingNotice("test")),
            Entry("【网络】初始化", InitWorldRoutes),
            Entry("显隐地块坐标", () => SceneGridDebugManager.Instance?.Show()),
            new() { TitleStr = "测试飞资源\n类型1,2,3", ClickCallBack = (kind, _) => FlyResources(kind) },
            Entry("完成所有引导", () => DataBaseManager.Instance.GameData?.DBGuide.SetAllFinished()),
            Entry("重置引导", () => DataBaseManager.Instance.GameData?.DBGuide.Clear()),
        ];

    public List<DebugCfg> GetCommonCfg() =>
        [
            Entry("关闭debug", CloseDebugTools),
            Entry("强制弹出隐私协议", () => PrivacyModel.Instance.TryToShowPrivacy(force: true)),
            Entry(
                "重置隐私协议",
                () =>
                {
                    // Withdrawn before the quit, since nothing after that can be relied on to run.
                    PrivacyModel.Instance.SetPrivacyAgreed(false);
                    EditorTool.EditorQuitGame();
                }
            ),
            Entry(
                "App Request",
                () => FacebookManager.Instance.AppRequest("Come play this great game (test message)!")
            ),
            Entry(
                "强制显示多语言key",
                () =>
                {
                    LocalizationManager.Instance.ForceShowKey();
                    OAuthModel.Instance.RestartGame(new());
                }
            ),
            Entry(
                "关闭LOG输出",
                () =>
                {
                    // Two log classes have a switch each, and both go off here;
                    // DebugOptions.CloseLog turns off only the first.
                    DebugUtil.LogEnable = false;
                    Log.Enabled = false;
                }
            ),
            new() { TitleStr = "设置pad缩放比例(0恢复)", ClickCallBack = (scale, _) => SetWindowScale(scale) },
            Entry("刷新推送", () => NotificationManager.Instance.PushLocalNotifications()),
        ];

    public List<DebugCfg> GetAccountCfg() =>
        [
            Entry(
                "建新号",
                () =>
                {
                    CloseUI();
                    // The "D" form has only hex digits and hyphens, so it cannot clash with the
                    // comma and the hash that separate the stored accounts.
                    SwitchAccount(Guid.NewGuid().ToString("D"));
                }
            ),
            new() { TitleStr = "找回老号\n填入设备id", ClickCallBack = (deviceId, _) => RecoverAccount(deviceId) },
            new() { TitleStr = "删除本地号\n传入PlayerId", ClickCallBack = (playerId, _) => DeleteAccount(playerId) },
            Entry(
                "删除本地所有号",
                () =>
                {
                    // InitDebugAccountInfo adds the current device id to the map whenever it is
                    // not empty, so without this the account would be back in the list at the
                    // console's next opening.
                    if (StorageManager.Common is { } common)
                        common.DeviceId = "";
                    DebugAccountMap.Clear();
                    // Overwrites the list of the current game server only, because the settings
                    // key is that server's path.
                    SaveAccountMap();
                    QuitGame();
                }
            ),
            Entry(
                "模拟异地登录",
                () =>
                {
                    CloseUI();
                    EventManager.Raise<AccountLoginOtherDeviceEvent>();
                }
            ),
        ];

    /// <summary>
    /// Positions are given before the filter and so count skipped entries: if entry 0 has an empty
    /// device id, the first account listed has position 1 and is labelled as a new one.
    /// </summary>
    public List<DebugCfg> GetAccountList() =>
        [
            .. DebugAccountMap
                .Index()
                .Where(entry => entry.Item.Key.Length > 0)
                .Select(entry =>
                    Entry(
                        AccountLabel(entry.Index, entry.Item.Key, entry.Item.Value),
                        () =>
                        {
                            CloseUI();
                            SwitchAccount(entry.Item.Key);
                        }
                    )
                ),
        ];

    /// <summary>
    /// Position 0 is the account first seen. The length is capped because a range past the end
    /// would throw: "abc" stays whole, while "1234567890" becomes "12345678".
    /// </summary>
    public static string AccountLabel(int position, string deviceId, string playerId) =>
        (position == 0 ? "原账号:" : "新账号:")
        + playerId
        + "\n"
        + deviceId[..Math.Min(AccountLabelDeviceIdLength, deviceId.Length)];

    public List<DebugCfg> GetPrintfCfg() =>
        [Entry("信息1", () => Raised(UILoginServerNotice.Open("", "", PrintInformation(), null)))];

    public List<DebugCfg> GetAdCfg() =>
        [
            Entry(
                "看RV",
                () =>
                    AdModel.Instance.TryShowRewardedVideo(
                        RewardAdPos.Lottery,
                        (watched, _) =>
                            Raised(
                                NoticeController.Open(
                                    new()
                                    {
                                        DescString = watched ? "观看RV成功" : "观看RV失败",
                                        OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                                    }
                                )
                            )
                    )
            ),
            Entry("看IV", () => AdModel.Instance.TryShowInterstitial(InterstitialAdPos.Background)),
            Entry(
                "RV信息",
                () => Raised(UILoginServerNotice.Open("RV信息", "", AdModel.Instance.GetRVDebugStr(), null))
            ),
        ];

    /// <summary>
    /// Raised lifts the notice over the tutorial's layer, so it can be read during a lesson too.
    /// </summary>
    private static void Notify(string text) => Raised(NoticeController.Open(new() { DescString = text }));

    /// <summary>
    /// Drops the two field texts, so that a plain action fits ClickCallBack.
    /// </summary>
    private static DebugCfg Entry(string title, Action action) =>
        new() { TitleStr = title, ClickCallBack = (_, _) => action() };

    private static void LoadGroundTexture()
    {
        // The texture is loaded only as a test and not kept. The pattern fails both for a null
        // result and for a result whose Obj is null.
        if (ResManager.Instance.Load<Texture>(GroundTexture, inResPath: true) is not { Obj: not null })
            DebugUtil.LogError("Load tex failed !");
    }

    /// <summary>Gives the world's block requests their routes, for trying them before the login has done so.</summary>
    public static void InitWorldRoutes()
    {
        APIManagerZELK.Instance.InitWebsocket();
        // TryAdd leaves routes that are already there untouched, so running this again, or after
        // the login, replaces nothing.
        foreach (var (name, path) in WorldRoutes)
            APIConfig.APIEntries.TryAdd(
                name,
                new(path, "POST", timeout: 10, gzip: true, scheme: APIEntry.SocketScheme)
            );
    }

    private static void FlyResources(string kind)
    {
        // Text that is not a whole number does nothing, and neither does a number without a case
        // below.
        if (!int.TryParse(kind, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return;

        var param = new FlyEffectParam
        {
            srcPos = Vector3.Zero,
            count = FlyCount,
            duration = 1,
            action = () => { },
        };
        switch (number)
        {
            case 1:
                EffectManager.Instance.FlyCoins(param);
                break;
            case 2:
                EffectManager.Instance.FlyDiamonds(param);
                break;
            // This effect needs a target, taken from the main UI's currency slot. Without that
            // slot the condition fails, no case matches and nothing flies.
            case 3 when NewMainUIController.CurrencyGroupController?.GetTarget(FlyCurrencySlot) is { } slot:
                param.destPos = slot.Position.XY;
                EffectManager.Instance.FlyCommonToBackpack(param);
                break;
        }
    }

    private void CloseDebugTools()
    {
        // Set before the scene change, so that a debug button starting afterwards reads
        // ShowsButtons as false and hides itself. The buttons that already exist are hidden
        // directly below.
        CloseDebug = true;
        FpsButtonController.Instance?.boundObject.SetActive(false);
        DebugButtonController.Instance?.boundObject.SetActive(false);
        SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Home, new EnterHomeParam());
    }

    private void SetWindowScale(string text)
    {
        // Parsed with the invariant culture, so "1.25" works in any device language. Unreadable
        // text leaves the scale as it is and the console open.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale))
            return;

        DebugDataManager.Instance.WindowScale = scale;
        CloseUI();
    }

    private void RecoverAccount(string deviceId)
    {
        if (deviceId.Length == 0)
        {
            Notify("需要老号的设备id, 可以根据老号PlayerId在GM后台查看");
            return;
        }
        // An account already in the map can be entered from the account list, so it is only named
        // here.
        if (DebugAccountMap.TryGetValue(deviceId, out var playerId))
        {
            Notify("账号:" + playerId + " 已存在");
            return;
        }

        // The notice warns that an unknown id creates a new account, so the switch sits in
        // OKCallback and cancelling changes nothing.
        Raised(
            NoticeController.Open(
                new()
                {
                    DescString = "如果该设备id在服务器没有账号，会用该设备id建新号！！！",
                    HasCancelButton = true,
                    OKButtonText = "继续",
                    OKCallback = () =>
                    {
                        CloseUI();
                        SwitchAccount(deviceId);
                    },
                }
            )
        );
    }

    private void DeleteAccount(string playerId)
    {
        if (playerId.Length == 0)
        {
            Notify("需要PlayerId");
            return;
        }
        // Without a match the default pair has a null key, which fails the pattern. If two devices
        // hold the same player id, the one seen last is taken.
        if (DebugAccountMap.LastOrDefault(account => account.Value == playerId).Key is not { } deviceId)
        {
            CommonUtils.OpenFloatingNotice("没有该账号!");
            return;
        }
        // The current account would be added again by InitDebugAccountInfo at the next opening, so
        // removing it would not last.
        if (deviceId == CurrentDeviceId)
        {
            Notify("当前账号不能删，换号后再试");
            return;
        }

        CloseUI();
        DebugAccountMap.Remove(deviceId);
        // The map is read from the settings again at each opening, so an unsaved removal would be
        // undone. Only this local list changes; no request goes to the server.
        SaveAccountMap();
        CommonUtils.OpenFloatingNotice("删除成功!");
    }

    private static string PrintInformation()
    {
        // The order must match the numbers in PrintFormat: the first value fills {0}, the last
        // {13}. A null value prints as nothing.
        object?[] facts =
        [
            AdsManager.Instance.RewardVideoStatus(),
            AdsManager.Instance.InterstitialStatus(),
            QuenmarNativeBridge.GetVersionName(),
            QuenmarNativeBridge.GetVersionCode(),
            // Nothing is sold for money, so the bundles bought stand for the products owned.
            string.Join(",", CommercModel.Instance.GetBoughtBundleIds()),
            ChangeableConfig.Instance.GetRemoteStringValue(ChangeableConfig.KEY_GROUP),
            AdLogicManager.Instance.ValidShouleTotalCnt.ToString(CultureInfo.InvariantCulture),
            IDFAManager.Instance.GetPrintMessage(),
            UpdateResPanel.GetVRKVersionText(),
            QuenmarNativeBridge.getDeivceId(),
            QuenmarNativeBridge.getAndroidID(),
            SettingsStore.GetString("resUrl"),
            SettingsStore.GetString("wsServerName"),
            ProtocolUtils.GetWSPath(),
        ];
        return string.Format(CultureInfo.InvariantCulture, PrintFormat, facts);
    }
}
