using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Debug;

/// <summary>
/// The state of the debug tools: the switches that hide them, and the local test accounts of the current game server,
/// which the console reads afresh every time it opens.
/// </summary>
public sealed partial class DebugModel : Singleton<DebugModel>
{
    /// <summary>Between the tutorial's layer and the effects' one.</summary>
    private const int AboveTutorial = 1_500_000;

    private const char EntryEnd = '#';
    private const char Separator = ',';

    /// <summary>Device id to player id, in the order in which the accounts were first seen.</summary>
    public OrderedDictionary<string, string> DebugAccountMap { get; } = [];

    /// <summary>Hides all debug buttons and overlays for the rest of the run.</summary>
    public bool CloseDebug { get; set; }

    /// <summary>Hides the frame-rate and network overlays.</summary>
    public bool CloseFPS { get; set; } = true;

    public bool ShowsButtons => Application.IsDevelopmentBuild && !CloseDebug;

    private static string AccountListKey => ProtocolUtils.GetWSPath();

    /// <summary>Runs at every opening of the console.</summary>
    public void Init() => InitDebugAccountInfo();

    /// <summary>The seven tabs, each with a new list of entries.</summary>
    public List<DebugTabCfg> GetCfg()
    {
        List<DebugTabCfg> tabs = [];
        Append("ZELK", GetZELKCfg());
        Append("CMD", GetCMDCfg());
        Append("公共类", GetCommonCfg());
        Append("账号相关", GetAccountCfg());
        Append("账号列表", GetAccountList());
        Append("打印信息", GetPrintfCfg());
        Append("广告", GetAdCfg());
        return tabs;

        void Append(string title, List<DebugCfg> entries) =>
            tabs.Add(
                new()
                {
                    TitleStr = title,
                    Cfg = entries,
                    Idx = tabs.Count,
                }
            );
    }

    public void InitDebugAccountInfo()
    {
        DebugAccountMap.Clear();
        if (SettingsStore.HasKey(AccountListKey))
            ReadAccounts(SettingsStore.GetString(AccountListKey), DebugAccountMap);

        if (
            StorageManager.Common is { DeviceId: { Length: > 0 } deviceId } common
            && !DebugAccountMap.ContainsKey(deviceId)
        )
        {
            DebugAccountMap.Add(deviceId, common.PlayerId.ToString(CultureInfo.InvariantCulture));
            SaveAccountMap();
        }
    }

    public void SaveAccountMap()
    {
        SettingsStore.SetString(AccountListKey, WriteAccounts(DebugAccountMap));
        SettingsStore.Save();
    }

    /// <summary>Reads "device,player#" entries; a damaged piece is skipped, and a device seen again keeps its place.</summary>
    public static void ReadAccounts(string stored, OrderedDictionary<string, string> into)
    {
        foreach (var piece in stored.Split(EntryEnd))
        {
            if (piece.Split(Separator) is [var deviceId, var playerId])
                into[deviceId] = playerId;
        }
    }

    public static string WriteAccounts(OrderedDictionary<string, string> accounts) =>
        string.Concat(accounts.Select(account => $"{account.Key}{Separator}{account.Value}{EntryEnd}"));

    /// <summary>Makes the device id the profile's, so that the next start logs in with it.</summary>
    public void SwitchAccount(string deviceId)
    {
        var common = StorageManager.Common;
        if (deviceId == common?.DeviceId)
        {
            CommonUtils.OpenFloatingNotice("已经是当前账号" + DebugAccountMap.GetValueOrDefault(deviceId));
            return;
        }

        WorldCheckModel.Instance.StopWorldCheck = true;
        AccountManager.Instance.Clear();
        if (common is not null)
            common.DeviceId = deviceId;
        QuitGame();
    }

    /// <summary>Asks the player to start the game again, and quits once he agrees.</summary>
    public void QuitGame() =>
        Raised(
            NoticeController.Open(
                new()
                {
                    DescString = CommonUtils.Localize("UI_common_restart_text"),
                    OKCallback = EditorTool.EditorQuitGame,
                }
            )
        );

    /// <summary>
    /// Lays a window over the tutorial, whose layer lies above all windows: a tester needs the console and what it
    /// tells him also in the middle of a lesson.
    /// </summary>
    public static T? Raised<T>(T? window)
        where T : UIWindow
    {
        foreach (var canvas in window?.boundObject.GetComponentsInChildren<Canvas>(includeInactive: true) ?? [])
        {
            if (canvas.SortingOrder < AboveTutorial)
                canvas.SortingOrder += AboveTutorial;
        }
        return window;
    }

    /// <summary>
    /// Raises a debug window over a lesson that runs, whether it ran when the window opened or began since: its mask
    /// would otherwise cover the window. Asked at the opening and at every frame after.
    /// </summary>
    public static void KeepAboveLesson(UIWindow window)
    {
        if (WorldGuideManager.Instance.IsRunning)
            Raised(window);
    }

    public void CloseUI() => DebugUiController.GetWindow()?.CloseWindowWithinUIMgr(destroy: true);
}
