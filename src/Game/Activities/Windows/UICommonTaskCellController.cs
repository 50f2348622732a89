/*
 * Draws one quest of an event's list and passes its taps on to the mission model. The constructor
 * binds the view and hooks the two buttons once; SetQuestData can then run again for another
 * quest. It stores the quest and the activity id, which the tap handlers read at the time of the
 * tap, and then draws the progress, the rewards and the state. A claim may also send an analytics
 * event, depending on the activity's group.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Activities;

/// <summary>The row of a quest in an event's list: its progress, its rewards and the button of its state.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommonTaskCellController : Widget<UICommonTaskCellView>
{
    private const int SnowQueenGroup = 3;

    private readonly RewardRow rewardlist;
    /// <summary>
    /// Starts as an empty quest, so the handlers have an object to read before SetQuestData has
    /// run.
    /// </summary>
    private Quest _quest = new();
    private int activityId;

    public UICommonTaskCellController(GameObject obj)
        : base(CodeGenView.Bind<UICommonTaskCellView>(obj.Transform))
    {
        rewardlist = new(View.ScrollViewScrollRect.Content);
        View.__ReceiveButtonButton.OnClick.AddListener(OnClickReceive);
        View.__UnReceiveButtonButton.OnClick.AddListener(OnClickGoTo);
    }

    public void SetQuestData(int activityId, MissionData mission) =>
        SetQuestData(activityId, mission.ServerInfo, mission.GetProgressStr());

    public void SetQuestData(int activityId, Quest quest, string progressText)
    {
        (this.activityId, _quest) = (activityId, quest);
        View.__TaskTextTextMesh.SetText(progressText);
        View.__TaskNumberTextMesh.SetActive(false);
        // A quest id without a config row skips just the rewards; its text and state are still
        // drawn.
        if (MissionConfigManager.Instance.MissionInfoDictionary.TryGetValue(_quest.Id, out var row))
            SetReward(row);
        ShowState(_quest.State);
    }

    public void SetReward(MissionInfo missionInfo)
    {
        if (missionInfo.reward.Length > 0)
            rewardlist.Show(missionInfo.reward);
    }

    public void OnClickGoTo()
    {
        AudioManager.Instance.PlayButtonSound();
        MissionModel.Instance.GoToMissionById(_quest.Id);
    }

    public void OnClickReceive()
    {
        AudioManager.Instance.PlayButtonSound();
        MissionModel.Instance.ClaimReward(_quest.Id, View.__ReceiveButtonTransform, watchedAd: false);
        SendBI();
    }

    public void SendBI()
    {
        var activities = OperationalActivityConfigManager.Instance.ActivityListDictionary;
        // An unknown activity id gives null, which fails the pattern just as another group does,
        // so neither sends an event.
        if (activities.GetValueOrDefault(activityId) is { group: SnowQueenGroup })
            HotfixBI.Instance.SendOpsEvent(
                OpsEventType.SnowQueen,
                OpsEventAction.SnowQueenMissionSuccess,
                $"questId = {_quest.Id}"
            );
    }

    private void ShowState(QuestState state)
    {
        // Complete shows the reminder and the claim button, Accept the go-to button, and Rewarded
        // the received button with the reward marks. Any other state shows none of these.
        View.__ReminderImage.SetActive(state == QuestState.Complete);
        View.__ReceiveButtonButton.SetActive(state == QuestState.Complete);
        View.__ReceivedButtonButton.SetActive(state == QuestState.Rewarded);
        View.__UnReceiveButtonButton.SetActive(state == QuestState.Accept);
        View.__NeedButtonButton.SetActive(false);
        View.__GoToButtonButton.SetActive(false);
        View.__BuyButtonButton.SetActive(false);
        rewardlist.ShowMarks(state == QuestState.Rewarded);
    }
}
