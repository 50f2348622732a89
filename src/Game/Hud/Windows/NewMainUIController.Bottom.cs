using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Items;
using Tidehold.Game.Social;
using Tidehold.Game.Store;

namespace Tidehold.Game.Hud;

public sealed partial class NewMainUIController
{
    private const float DoubleTapSeconds = 0.5f;

    private float _claimedAt = float.NegativeInfinity;

    /// <summary>The quest that the strip shows, or null.</summary>
    public MissionData? MissionData { get; private set; }

    public void RefreshTaskUI()
    {
        View.__MissionGroupTransform.SetActive(false);
        MissionData = IsUnlock(UnlockModule.Mission) ? MissionModel.Instance.GetCurrentShowTask() : null;
        if (MissionData is { } mission)
        {
            var isComplete = mission.State == QuestState.Complete;
            ShowMission(
                isComplete ? mission.GetRewardStr(withClaimPrefix: true) : mission.GetProgressStr(),
                isComplete
            );
        }
        MissionModel.Instance.RefreshRedPoint();
    }

    public void ShowMission(string text, bool isComplete)
    {
        View.__MissionGroupTransform.SetActive(true);
        View.__MissionAcceptRootTransform.SetActive(!isComplete);
        View.__MissionFinishRootTransform.SetActive(isComplete);
        (isComplete ? View.__MissionFinishTextTextMesh : View.__MissionTextTextMesh).SetText(text);
    }

    /// <summary>Shows the message on the chat line, or else the chat's last one; the alliance only in the world channel.</summary>
    public void RefreshTalkTable(ChatMessage? message = null)
    {
        message ??= ChatModel.Instance.LastMessage;
        if (message is null)
            View.xxTalkCellView.HyperlinkText.Content = "";
        else
            ShowTalk(
                message.sendPlayer.Name,
                message.content,
                message.type == MessageType.World ? message.allianceName : "",
                message.isLink
            );
    }

    /// <summary>What players wrote shows as written; only the game's own links are markup.</summary>
    public void ShowTalk(string sender, string content, string allianceName = "", bool isLink = false)
    {
        var line = View.xxTalkCellView.HyperlinkText;
        line.RichText = isLink;
        // Beside a link the names are read as markup too, and a player may have put angle brackets in his.
        if (isLink)
            (sender, allianceName) = (ChatMessage.Unmarked(sender), ChatMessage.Unmarked(allianceName));
        line.Content = $"{(allianceName == "" ? "" : $"[{allianceName}]")}{sender}:{content}";
    }

    private void OnBackpackUpdate()
    {
        var waiting = IsInWorld ? 0 : BackpackModel.Instance.GetItemsWaitingToAddToGroundNum();
        View.EventGroupTransform.SetActive(waiting > 0);
        View.xxEventButtonView.__LabelTextMesh.SetText(waiting.ToInvariant());
        if (!IsInWorld)
            CommercModel.Instance.RefreshVipLevel();
    }

    private void OnEventTipClick()
    {
        if (BackpackModel.Instance.GetItemsWaitingToAddToGround() is [var first, ..])
            SceneItemManager.Instance.AddTreasureBox(first.Id, OnPlaced, OnNoRoom);

        void OnPlaced()
        {
            if (mIsOpen)
                OnBackpackUpdate();
        }

        static void OnNoRoom() => CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.UI_common_space_text"));
    }

    /// <summary>
    /// Claims the strip's finished quest in place, else opens the quests. The claim shows the next quest at once, so
    /// that the second tap of a double tap on "Claim" opens nothing.
    /// </summary>
    private void OnClickMission()
    {
        if (MissionData is { State: QuestState.Complete } mission)
        {
            mission.ClaimReward(View.__MissionFinishRootTransform);
            _claimedAt = Time.UnscaledElapsed;
        }
        else if (Time.UnscaledElapsed - _claimedAt >= DoubleTapSeconds)
            OpenTasks();
    }

    private void OpenTasks() =>
        UITaskPanelController.Open(
            MissionData?.InfoConfig.missionType == MissionType.Daily ? TaskPanelType.Daily : TaskPanelType.Main
        );

    private static void OnClickChat() => UIChatPanelController.Open();
}
