namespace Tidehold.Game;

public sealed partial class NewMainUIController
{
    public void RefreshTaskUI()
    {
        View.__MissionGroupTransform.SetActive(false);
        // TODO(Activities): when IsUnlock(UnlockModule.Mission) and MissionModel.GetCurrentShowTask() gives one, keep it in a field
        // MissionData, ShowMission (accepted: GetProgressStr; complete: GetRewardStr with the claim phrase), then MissionModel.RefreshRedPoint().
    }

    public void ShowMission(string text, bool isComplete)
    {
        View.__MissionGroupTransform.SetActive(true);
        View.__MissionAcceptRootTransform.SetActive(!isComplete);
        View.__MissionFinishRootTransform.SetActive(isComplete);
        (isComplete ? View.__MissionFinishTextTextMesh : View.__MissionTextTextMesh).SetText(text);
    }

    // TODO(Social): take a ChatMessage or null; ShowTalk it, or else ChatModel.LastMessage, with its alliance only if its type is World.
    public void RefreshTalkTable() => View.xxTalkCellView.HyperlinkText.Content = "";

    public void ShowTalk(string sender, string content, string allianceName = "") =>
        View.xxTalkCellView.HyperlinkText.Content =
            $"{(allianceName == "" ? "" : $"[{allianceName}]")}{sender}:{content}";

    private void OnBackpackUpdate()
    {
        var waiting = IsInWorld ? 0 : BackpackModel.Instance.GetItemsWaitingToAddToGroundNum();
        View.EventGroupTransform.SetActive(waiting > 0);
        View.xxEventButtonView.__LabelTextMesh.SetText(waiting.ToInvariant());
        // TODO(Store): unless IsInWorld, CommercModel.Instance.RefreshVipLevel();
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

    private static void OnClickMission()
    {
        // TODO(Activities): if MissionData's server state is complete, MissionData.ClaimReward(View.__MissionFinishRootTransform) instead.
        OpenTasks();
    }

    private static void OpenTasks()
    {
        // TODO(Activities): UITaskPanelController.Open(2 if MissionData's mission type is 3, else 1);
    }

    private static void OnClickChat()
    {
        // TODO(Social): UIChatPanelController.Open(); open module 22 in moduleunlock (type 5, value 19).
    }
}
