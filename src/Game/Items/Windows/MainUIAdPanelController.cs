/*
 * Builds a table with one cell for each video of the daily limit and, about once a second,
 * rewrites the time left in the server's day. OnClickWatch hands the video to AdModel; once it is
 * earned, OnVideoEarned opens the reward panel, and closing that panel sends the claim. The
 * server's reply then reloads the table.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;

namespace Tidehold.Game.Items;

/// <summary>The day's ladder of videos, each with its reward. The server's count says which one is next.</summary>
public sealed class MainUIAdPanelController : UIWindow<MainUIAdPanelView>
{
    private const RewardAdPos Placement = RewardAdPos.MainUi;

    /// <summary>
    /// Starts at 1 so that the first frame already passes the check in Update and fills the
    /// countdown.
    /// </summary>
    private float _time = 1;
    private MainUIAdTableView _mainUIAdTableView = null!;

    private static int Watched => AdModel.Instance.GetToDayCount(Placement);

    private static int DailyLimit => AdModel.Instance.GetAdDayWatchCount(Placement);

    public static MainUIAdPanelController? Open() => UIManager.Open<MainUIAdPanelController>();

    public override void Update()
    {
        _time += Time.DeltaTime;
        if (_time <= 1)
            return;

        _time = 0;
        View.__TimeTextTextMesh.SetString(
            "UI_main_ui_ad_cooldown",
            CommonUtils.FormatLongToTimeStr(DateTimeUtils.GetServerDayLeftTimeStamp())
        );
    }

    public void OnClickWatch()
    {
        AudioManager.Instance.PlayButtonSound();
        AdModel.Instance.Offer(Placement, OnVideoEarned);
    }

    [KeptByDesign]
    public void OnClickFinish() =>
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(Watched < DailyLimit ? "UI_main_ui_ad_tip1" : "UI_main_ui_ad_tip2")
        );

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        _mainUIAdTableView = new(View.ScrollRootScrollRect);
        _mainUIAdTableView.SetTotalCellNum(DailyLimit);
        // Aims at the last video watched: 3 of 5 gives cell 2, 0 gives cell 0, and a count above
        // the limit gives the last cell.
        _mainUIAdTableView.ScrollTo(Math.Max(0, Math.Min(Watched, DailyLimit) - 1));
        UpdateEventScheduler.HookUpdate(this);
    }

    private static void OnVideoEarned()
    {
        NewMainUIController.GetWindow()?.RefreshAdButton();
        var slots = AdConfigManager.Instance.MainUIAdList;
        // The count serves as a zero-based index: with 3 watched the reward is slot 3, the fourth.
        // Past the end, the last slot repeats.
        var reward = slots[Math.Min(Watched, slots.Count - 1)].reward;
        UICommonRewardPanelController.Open(
            new() { RewardList = BackpackModel.StrToList3(reward), CloseWindowCallback = ClaimRewardFromServer }
        );
    }

    /// <summary>
    /// Static, and it looks the window up only on the reply, so the claim does not depend on the
    /// window still being open.
    /// </summary>
    private static void ClaimRewardFromServer() =>
        new CWatchMainUIAd().Send(
            _ => MainUIAdPanelController.Get()?._mainUIAdTableView.ReloadData(),
            (error, _, _) => AdModel.ResendIfLost(error, ClaimRewardFromServer)
        );
}

public sealed class MainUIAdTableView(ScrollRect scroll)
    : UITableViewController<MainUIAdCell>(scroll, MainUIAdCellView.AssetPath4Behaviour);
