/*
 * Draws the power ranking of one server event: its dates, a countdown, the player's own row, the
 * table of places and a separate window of reward tiers. Reset fills the panel, taking the times
 * from the activity manager and the places from NewServerPowerRankModel. Between resets the
 * countdown runs on an update hook that the constructor sets and OnDestroy removes. Table rows
 * read the same model by index and ask it for more entries near the end of the list. The reward
 * window needs only config, so it opens without a request.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Network;
using Tidehold.Game.Store;
using OpsEventAction = Tidehold.ILProtocol.BiEventZelk.Types.OpsEventAction;
using OpsEventType = Tidehold.ILProtocol.BiEventZelk.Types.OpsEventType;

namespace Tidehold.Game.Arena;

/// <summary>
/// The new-server power ranking inside the activities window: the event's dates and time left, the player's place and
/// power, the ranking itself and the door to its reward tiers.
/// </summary>
public sealed class UINewServerPowerMainPanelController : MonoHotfix
{
    public const string TemplatePath = "UI/Rank/PowerMainPanel";
    private const string HelpTip = "&key.Tips_power_rank_help";

    private readonly UINewServerPowerTableViewController _table;
    /// <summary>
    /// Sent along with the analytics events. Reset first stores the activity number here, then the
    /// id from the time info if there is one.
    /// </summary>
    private string _eventId = "";

    public UINewServerPowerMainPanelController(PowerMainPanelView view)
        : base(view.boundObject)
    {
        View = view;
        View.RewardButtonButton.OnClick.AddListener(OnReward);
        // The help tells how the race ranks and pays, in the long notice that stays until its OK.
        View.HelpButtonButton.OnTap(() => BigNoticeController.Open(CommonUtils.Localize(HelpTip)));
        _table = new(View.ScrollViewScrollRect);
        // From here on the scheduler calls Update. OnDestroy has to undo this, or the scheduler
        // would go on holding a destroyed panel.
        UpdateEventScheduler.HookUpdate(this);
    }

    public PowerMainPanelView View { get; }

    /// <summary>The end of the event shown, in server milliseconds.</summary>
    public long EndTime { get; private set; }

    private static NewServerPowerRankModel Model => NewServerPowerRankModel.Instance;

    /// <summary>Redraws the panel for an event; 0 keeps the event that it shows.</summary>
    public void Reset(int activity)
    {
        // The plain number serves as the id when no time info is found. In that case the date text
        // and EndTime keep their earlier values.
        if (activity != 0)
            _eventId = activity.ToInvariant();
        if (activity != 0 && OPActivityManager.Instance.GetOpActivityTimeInfo(activity) is { } time)
        {
            (_eventId, EndTime) = (time.Id, (long)time.EndTimeTs);
            View.DateTextTextMesh.SetText(
                $"{Utils.GetTimeStampDateString((long)time.StartTimeTs, "MM-dd HH:mm")} - {Utils.GetTimeStampDateString((long)time.EndTimeTs, "MM-dd HH:mm")}"
            );
        }
        // Comes after the id is settled, because it also sends the analytics event with _eventId.
        // Each Reset therefore sends one such event, even with activity 0.
        ShowOwnPlace();
        _table.SetTotalCellNum(Model.GetPowerRankCount(), forceReload: true);
    }

    public override void Update()
    {
        // Both values are in milliseconds. EndTime is 0 until a Reset finds time info, so the
        // difference is negative and the closed text shows. With exactly 0 left the time is still
        // formatted; the closed text starts at -1.
        var left = EndTime - DateTimeUtils.GetTimeStamp();
        if (left < 0)
            View.TimerTextTextMesh.SetString("activity_state_close");
        else
            View.TimerTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(left, full: false));
    }

    public override void OnDestroy()
    {
        UpdateEventScheduler.UnhookUpdate(this);
        base.OnDestroy();
    }

    private void ShowOwnPlace()
    {
        var row = View.MyRankCellView;
        // Places count from 0, and -1 means unranked. Place 0 lights the first medal over a hidden
        // "-", place 1 lights the second over a hidden "2", place 3 shows "4", and place -1 shows
        // "-".
        var place = Model.GetSelfShowRank();
        row.RankIcon1Image.SetActive(place == 0);
        row.RankIcon2Image.SetActive(place == 1);
        row.RankIcon3Image.SetActive(place == 2);
        row.RankTextTextMesh.SetActive(place is -1 or > 2);
        row.RankTextTextMesh.SetText(place < 1 ? "-" : (place + 1).ToInvariant());
        row.NameTextTextMesh.SetText(ArenaModel.MyName);
        ArenaCells.ShowMyAvatar(row.HeadGroupView);
        // A player without a ranking entry sees his current total power instead of a ranked score.
        row.PowerTextTextMesh.SetText(
            NumberFormatter.FormatNotRounding(
                Model.GetSelfPowerRankInfo()?.Score ?? CombatPowerManager.Instance.GetTotalPower()
            )
        );
        // The reported rank counts from 1, so an unranked player, at -1, is sent as 0.
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeNewServerPowerRank,
            OpsEventAction.ActivityPopMain,
            $"Rank_id = {(place + 1).ToInvariant()}",
            "",
            _eventId
        );
    }

    private void OnReward()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        UINewServerPowerRewardPanelController.Open();
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeNewServerPowerRank,
            OpsEventAction.ChargeNewServerCheckReward,
            "",
            "",
            _eventId
        );
    }
}

/// <summary>
/// One place of the new-server power ranking; an empty top place shows a blank head and no power, and says what power
/// the place asks for.
/// </summary>
public sealed class UINewSeverPowerCellController(GameObject obj) : UITableViewCell<UINewServerPowerCellView>(obj)
{
    /// <summary>
    /// Both branches at the end write the same elements, so a row drawn again for another index
    /// keeps nothing of the place it showed before.
    /// </summary>
    public override void Refresh(int index)
    {
        var model = NewServerPowerRankModel.Instance;
        // Asks ahead of the end: with 50 places, indexes 41 to 49 request more, as 41 > 40. With
        // fewer than 10 places every row does. The requests stop once the model sets
        // isRequestFinish.
        if (index > model.GetPowerRankCount() - 10 && !model.isRequestFinish)
            model.GetBPRank(0, false);
        View.RankIcon1Image.SetActive(index == 0);
        View.RankIcon2Image.SetActive(index == 1);
        View.RankIcon3Image.SetActive(index == 2);
        View.RankTextTextMesh.SetActive(index > 2);
        var defeat = View.DefeatHeadIconTransform;
        var entry = model.GetPowerRankByIdx(index);
        // Only a place without an entry has a least power to show. Above 0, the need text takes
        // the place of the name; at 0 the name element stays on, and an empty place then blanks
        // it.
        var least = entry is null ? model.LeastPowerOf(index) : 0;
        View.NeedTextTextMesh.SetActive(least > 0);
        View.NameTextTextMesh.SetActive(least == 0);
        if (least > 0)
            View.NeedTextTextMesh.SetString(
                "UI_activity_power_rank_place_needs",
                NumberFormatter.FormatNotRounding(least)
            );
        if (entry is not null)
        {
            defeat.SetActive(false);
            View.HeadGroupView.boundObject.SetActive(true);
            View.RankTextTextMesh.SetText((index + 1).ToInvariant());
            ArenaCells.ShowAvatar(View.HeadGroupView, entry.Player?.Head, entry.Player?.HeadFrame);
            View.NameTextTextMesh.SetText(entry.Player?.Name ?? "");
            View.PowerTextTextMesh.SetText(NumberFormatter.FormatNotRounding(entry.Score));
        }
        else
        {
            // An empty place swaps the head group for the DefeatHeadIcon element, while its number
            // is still set from the index.
            defeat.SetActive(true);
            View.HeadGroupView.boundObject.SetActive(false);
            View.RankTextTextMesh.SetText((index + 1).ToInvariant());
            View.NameTextTextMesh.SetText("");
            View.PowerTextTextMesh.SetText("0");
        }
    }
}

/// <summary>The reward tiers of the new-server power ranking.</summary>
public sealed class UINewServerPowerRewardPanelController : UIWindow<UINewServerPowerRewardPanelView>
{
    public static UINewServerPowerRewardPanelController? Open() =>
        UIManager.Open<UINewServerPowerRewardPanelController>();

    /// <summary>
    /// The tiers are added once, in config order, when the window wakes; there is no later refresh.
    /// </summary>
    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.UICommonSecondaryPanelView.__TitleTextTextMesh.SetString("UI_arena_reward_title");
        foreach (var tier in OperationalActivityConfigManager.Instance.NewSeverPowerRankInfoList)
            UINewServerPowerRewardListCell.Create(View.ScrollViewScrollRect.Content).Init(tier);
    }
}

/// <summary>One reward tier: its places and rewards.</summary>
public sealed class UINewServerPowerRewardListCell : MonoHotfix
{
    private UINewServerPowerRewardListCell(UINewServerPowerRewardListCellView view)
        : base(view.boundObject) => View = view;

    public UINewServerPowerRewardListCellView View { get; }

    public static UINewServerPowerRewardListCell Create(Transform parent) =>
        new(UINewServerPowerRewardListCellView.Create(parent));

    /// <summary>
    /// A tier of one place shows a single number and a wider one its range: 4-4 gives "4" and 4-10
    /// gives "4-10".
    /// </summary>
    public void Init(NewSeverPowerRankInfo tier)
    {
        View.RankNumOnlyTextTextMesh.SetText(
            tier.minRanking == tier.maxRanking
                ? tier.minRanking.ToInvariant()
                : $"{tier.minRanking.ToInvariant()}-{tier.maxRanking.ToInvariant()}"
        );
        // The low end alone chooses between text and medal. A tier 4-10 shows its text and turns
        // the icon root off, while a tier 2-3 hides its text and passes 2 to ShowMedal.
        View.RankNumOnlyTextTextMesh.SetActive(tier.minRanking > 3);
        View.RankIconTransform.SetActive(tier.minRanking < 4);
        ArenaCells.ShowMedal(View.RankIcon1Image, View.RankIcon2Image, View.RankIcon3Image, tier.minRanking);
        // Cells are added without clearing the group, so Init is for a newly created cell; a
        // second call would double the rewards.
        foreach (var reward in RewardText.Parse(tier.rewards))
            UICommonRewardPanelCellController.Create(View.RewardGroupTransform, reward.Kind, reward.Id, reward.Amount);
    }
}

/// <summary>The table of the new-server power ranking.</summary>
public sealed class UINewServerPowerTableViewController(ScrollRect scroll)
    : UITableViewController<UINewSeverPowerCellController>(scroll, UINewServerPowerCellView.AssetPath4Behaviour);
