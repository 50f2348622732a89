/*
 * Fills a purchase challenge's page and its milestone cells from the configuration and the
 * player's activity record. Init may run again for another event: it picks the texts and
 * background by the activity's type, reuses the cells it has and hands each one the shared record.
 * Each cell then works alone, comparing the record's progress with its own target, sending the
 * claim and noting the answer in that record. Update only redraws the countdown.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The page of a purchase challenge (daily, total or continuous): its countdown, a way to the gem shop, and a cell
/// per milestone that is claimed once reached.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercReChargeController : Widget<RechargePanelView>
{
    private readonly List<UICommercRechargeCellController> _cells = [];
    /// <summary>
    /// On the server's clock. It is 0 until Init finds the time info, which Update shows as a
    /// closed activity.
    /// </summary>
    private long activityEndTime;

    public UICommercReChargeController(RechargePanelView view)
        : base(view)
    {
        view.__RechargeButtonButton.OnClick.AddListener(OnRecharge);
        UpdateEventScheduler.HookUpdate(this);
    }

    public string activityId { get; private set; } = "";

    public IReadOnlyList<UICommercRechargeCellController> Cells => _cells;

    private static OperationalActivityConfigManager Rows => OperationalActivityConfigManager.Instance;

    /// <summary>
    /// Needs both the player's record and the configuration row; without either it returns before
    /// touching the page.
    /// </summary>
    public void Init(int eventId)
    {
        if (
            OPActivityManager.Instance.GetActivityInfo(eventId) is not { } info
            || !Rows.ActivityListDictionary.TryGetValue(eventId, out var row)
        )
            return;
        // The type decides the texts here and the background below, and each cell gets it as well
        // to choose its table; a new type needs a case in all three places.
        var (title, slogan) = row.type switch
        {
            2 => ("UI_daily_charge_activity_title", "UI_daily_charge_activity_slogen_text"),
            3 => ("UI_total_harge_activity_title", "UI_total_harge_activity_slogen_text"),
            _ => ("UI_continuou_charge_activity_title", "UI_continuou_charge_activity_slogen_text"),
        };
        // The challenge's own title goes into a separate text and only when one is configured; the
        // name and slogan below come from the type.
        if (Rows.TotalChargeDictionary.GetValueOrDefault(eventId) is { titleText.Length: > 0 } challenge)
            View.__TitleTextTextMesh.SetText(CommonUtils.Localize(challenge.titleText));
        View.__NameTextTextMesh.SetText(CommonUtils.Localize(title));
        View.__TipTextTextMesh.SetText(CommonUtils.Localize(slogan));
        View.__BG1Image.SetActive(row.type == 2);
        View.__BG2Image.SetActive(row.type == 3);
        View.__BG3Image.SetActive(row.type == 4);
        View.ScrollViewScrollRectContent.AnchoredPosition = Vector2.Zero;

        var milestones = Rows.TotalChargeDictionary.GetValueOrDefault(eventId)?.chargeInfoIds ?? [];
        // Cells are reused, so only the difference is built or discarded: going from 7 milestones
        // to 5 drops the last two and fills the other five again, and going to 8 adds one. The
        // object is discarded before its cell leaves the list, while it can still be reached.
        while (_cells.Count > milestones.Count)
        {
            _cells[^1].boundObject.Discard();
            _cells.RemoveAt(_cells.Count - 1);
        }
        for (var i = 0; i < milestones.Count; i++)
        {
            if (i >= _cells.Count)
                _cells.Add(new(UICommonTaskCellView.Create(View.ScrollViewScrollRectContent)));
            _cells[i].Init(info, milestones[i], row.type);
        }
        // Set before the report below, which sends activityId along.
        if (OPActivityManager.Instance.GetOpActivityTimeInfo(eventId) is { } time)
            (activityEndTime, activityId) = ((long)time.EndTimeTs, time.Id);
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeFirstcharge,
            OpsEventAction.ActivityPopMain,
            "id = " + eventId.ToInvariant(),
            eventId: activityId
        );
        // Shows the countdown of the new event at once instead of leaving the previous text until
        // the next update.
        Update();
    }

    /// <summary>
    /// Only a negative remainder reads as closed; at exactly 0 the time is still formatted.
    /// </summary>
    public override void Update()
    {
        var left = activityEndTime - (long)APIManagerZELK.Instance.GetServerTime();
        View.__TimeTextTextMesh.SetText(
            left < 0 ? CommonUtils.Localize("activity_state_close") : CommonUtils.FormatLongToTimeStr(left, full: false)
        );
    }

    private void OnRecharge()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        UICommonOPActivityController.OpenDiamondShop();
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeTotalcharge,
            OpsEventAction.TotalchargeClickRechargeJump,
            eventId: activityId
        );
    }
}

/// <summary>One milestone of a purchase challenge: its target, its rewards, and a claim once reached.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercRechargeCellController : Widget<UICommonTaskCellView>
{
    private readonly List<UICommonRewardPanelCellController> _rewards = [];
    /// <summary>
    /// The same object the page and its other cells hold, so a claim noted in it is seen by all of
    /// them.
    /// </summary>
    private ActivityInfo? _info;
    /// <summary>
    /// Target in the unit of the activity's MainProgress: days for type 4, score for the other
    /// types.
    /// </summary>
    private int needScore;

    public UICommercRechargeCellController(UICommonTaskCellView view)
        : base(view)
    {
        view.__ReceiveButtonButton.OnClick.AddListener(OnReceive);
        view.__UnReceiveButtonButton.OnClick.AddListener(OnNotYet);
        // The task cell view has more buttons than a milestone uses; these two are hidden once
        // here, and RefreshButtons leaves them alone.
        view.__NeedButtonButton.SetActive(false);
        view.__GoToButtonButton.SetActive(false);
    }

    public int rewardId { get; private set; }

    /// <summary>
    /// Runs again when the page reuses the cell, so the record, milestone, target and texts are all
    /// replaced.
    /// </summary>
    public void Init(ActivityInfo record, int milestone, int type)
    {
        (_info, rewardId) = (record, milestone);
        var rows = OperationalActivityConfigManager.Instance;
        string desc,
            reward;
        // Type 4 counts days and has its own table; the other types share the table of total
        // scores. A milestone without a row gets an empty text and a target of 0.
        if (type == 4)
        {
            var row = rows.ContinuousRechargeInfoDictionary.GetValueOrDefault(milestone);
            (desc, needScore, reward) = (row?.desc ?? "", row?.day ?? 0, row?.reward ?? "");
        }
        else
        {
            var row = rows.TotalChargeInfoDictionary.GetValueOrDefault(milestone);
            (desc, needScore, reward) = (row?.desc ?? "", row?.totalScore ?? 0, row?.reward ?? "");
        }
        View.__TaskTextTextMesh.SetText(CommonUtils.Localize(desc, CommonUtils.Amount(needScore)));
        View.__TaskNumberTextMesh.SetText($"{record.MainProgress.ToInvariant()}/{needScore.ToInvariant()}");
        if (reward.Length > 0)
        {
            // The reward cells of the milestone shown before are discarded first, or a reused cell
            // would show both sets.
            _rewards.ForEach(cell => cell.boundObject.Discard());
            _rewards.Clear();
            foreach (var entry in BackpackModel.StrToList3(reward))
                _rewards.Add(
                    UICommonRewardPanelCellController.Create(
                        View.ScrollViewScrollRectContent,
                        entry.Kind,
                        entry.Id,
                        entry.Amount
                    )
                );
        }
        RefreshButtons();
    }

    /// <summary>
    /// Derives the buttons from the record alone. With a target of 500, progress of 300 shows the
    /// not-yet button and 500 the receive button with its reminder; once the record holds the
    /// milestone's id, the received button replaces them. The id's presence decides, not the time
    /// stored with it.
    /// </summary>
    private void RefreshButtons()
    {
        if (_info is null)
            return;
        var claimed = _info.RewardClaimed.ContainsKey(rewardId);
        var reached = _info.MainProgress >= needScore;
        View.__ReceiveButtonButton.SetActive(reached && !claimed);
        View.__ReminderImage.SetActive(reached && !claimed);
        View.__ReceivedButtonButton.SetActive(claimed);
        View.__UnReceiveButtonButton.SetActive(!reached);
    }

    /// <summary>
    /// Asks the server for the reward and changes the cell only in the callback, so the receive
    /// button stays until the answer comes.
    /// </summary>
    private void OnReceive()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (_info is not { } record)
            return;
        OPActivityManager.Instance.ReceiveClaimOpActivityReward(
            record.ActivityId,
            rewardId,
            claimTime =>
            {
                // Written before RefreshButtons, which looks for this entry to show the milestone
                // as claimed.
                record.RewardClaimed[rewardId] = claimTime;
                RefreshButtons();
                // Each icon starts at its reward cell's horizontal position but at the height of
                // the milestone's row, so they set off in one line.
                EffectManager.Instance.FlyClaim([
                    .. _rewards.Select(cell => new ClaimedUnit(
                        cell.ResId,
                        cell.Count,
                        cell.EntityType,
                        new(cell.transform.Position.X, transform.Position.Y, 0)
                    )),
                ]);
            }
        );
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeTotalcharge,
            OpsEventAction.TotalchargeMissionSuccess,
            "total_info =" + rewardId.ToInvariant(),
            eventId: record.ActivityId
        );
    }

    /// <summary>
    /// A milestone not yet reached leads to the gem shop, where purchases add to the progress. The
    /// report goes out even without a record, with an empty event id.
    /// </summary>
    private void OnNotYet()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        UICommonOPActivityController.OpenDiamondShop();
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeTotalcharge,
            OpsEventAction.TotalchargeClickMissionJump,
            "total_info =" + rewardId.ToInvariant(),
            eventId: _info?.ActivityId ?? ""
        );
    }
}
