using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Store;

namespace Tidehold.Game.Network;

/// <summary>
/// Hands the server's pushes to the models that own their data. Each login makes a new one. A feature announces its
/// own pushes through an <see cref="IPushReceiver"/>; the ones here are the connection's, or fan out to several features.
/// </summary>
public sealed partial class ServerPushMessageManager : MonoHotfix
{
    public ServerPushMessageManager(GameObject root)
        : base(root)
    {
        var client = APIManagerZELK.Instance;
        client.OnPush<SSyncTime>(ProcessSSyncTime);
        client.OnPush<SExpedition>(ProcessSExpedition);
        client.OnPush<SNoticeMessage>(ProcessSNoticeMessage);
        client.OnPush<PNewDay>(OnPNewDay);
        client.OnPush<PContestIslandInfo>(OnPContestIslandInfo);
        client.OnPush<PContestPlayerDefence>(OnPContestPlayerDefence);
        client.OnPush<PBossStrikeUpdates>(push => BossStrikeManager.Instance.OnPushBossStrike(push.PlayerBossStrike));
        foreach (var receiver in IPushReceiver.All())
            receiver.Listen(client);
    }

    /// <summary>None before the first login.</summary>
    public static ServerPushMessageManager? Instance { get; private set; }

    /// <summary>The stored profile, whose player id is the local player's.</summary>
    public StorageCommon? StorageCommon { get; } = StorageManager.Common;

    public override void Awake() => Instance = this;

    /// <summary>Shows a refusal as the error table says. A failure of the network starts a reconnection instead.</summary>
    public void ShowErrorMessage(ErrorCode error)
    {
        if (IsReconnection(error))
            APIManagerZELK.Instance.CallWebsocektInit();
        else if (ErrorCodeConfigManager.Instance.ErrorCodeTableDictionary.TryGetValue((int)error, out var row))
            Show(CommonUtils.Localize(row.key), (ErrorLevel)row.level);
    }

    /// <summary>
    /// Whether <see cref="ShowErrorMessage"/> tells the player of this error itself, so that a caller whose own answer
    /// to a refusal would say the same again keeps it back. A refusal that the server sends goes through it before the
    /// request's own answer; an error found before the request left, which never does, is the caller's to tell.
    /// </summary>
    public bool Tells(ErrorCode error) =>
        !IsReconnection(error)
        && ErrorCodeConfigManager.Instance.ErrorCodeTableDictionary.TryGetValue((int)error, out var row)
        && Enum.IsDefined((ErrorLevel)row.level);

    private static bool IsReconnection(ErrorCode error) =>
        error is ErrorCode.NetworkError or ErrorCode.HttpError or ErrorCode.HttpTimeoutError;

    private static void Show(string text, ErrorLevel level)
    {
        if (level == ErrorLevel.Toast)
            CommonUtils.OpenFloatingNotice(text);
        else if (level == ErrorLevel.Notice)
            NoticeController.Open(new() { DescString = text });
        else if (level == ErrorLevel.Fatal)
            NoticeController.Open(new() { DescString = text, OKCallback = EditorTool.EditorQuitGame });
    }

    /// <summary>The expedition changed at the server: its windows close, and the player reopens it for fresh state.</summary>
    private static void ProcessSExpedition(SExpedition _) => ExpeditionModel.CloseWindows();

    private static void ProcessSSyncTime(SSyncTime sync) => APIManagerZELK.Instance.RefreshServerTime(sync);

    private static void ProcessSNoticeMessage(SNoticeMessage notice)
    {
        if (
            notice is not { ErrorNo: (int)ECode.AllianceQuitCd, Params: [var first, ..] }
            || !long.TryParse(first, CultureInfo.InvariantCulture, out var millisecondsLeft)
        )
            return;

        var minutes = (long)((float)millisecondsLeft / DateTimeUtils.MINUTE_MS) + 1;
        CommonUtils.PopMsg(CommonUtils.Localize("UI_league_exit_tips_text", minutes), asDialog: true);
    }

    private static void OnPNewDay(PNewDay _)
    {
        LeagueModel.Instance.ResetNewDay();
        LeagueContestModel.Instance.ResetNewDay();
        AdModel.Instance.ResetNewDay();
        OPActivityManager.Instance.RefreshActivityTimeInfo();
        LotteryModel.Instance.CheckAllLotteryInfo();
        ShopModel.Instance.GetShop(ShopModel.AllShops);
    }

    private enum ErrorLevel
    {
        Toast = 1,
        Notice,
        Fatal,
    }
}
