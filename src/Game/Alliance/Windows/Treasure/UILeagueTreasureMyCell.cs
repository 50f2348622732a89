/*
 * Shows one of the player's chests in one of three states: waiting for help, counting down to its
 * opening, or ready to open. SetInfo picks the state from the chest's State and remaining time,
 * and RefreshTimeText carries the countdown on afterwards. Both set IsOverdue when the time has
 * run out, which ends further countdown updates for that chest. SetVisible lets a caller hide or
 * show the row without bringing back a lapsed request.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>One of the player's requests or helped chests, counting down to its lapse or its opening.</summary>
public sealed class UILeagueTreasureMyCell
{
    public UILeagueTreasureMyCell(UILeagueTreasureMyCellView view)
    {
        View = view;
        View.__OpenButtonButton.OnClick.AddListener(OnOpenClick);
    }

    public UILeagueTreasureMyCellView View { get; }

    public AllianceChest? Info { get; private set; }

    public List<UICommonRewardPanelCellController> RewardCells { get; } = [];

    public bool IsOverdue { get; private set; }

    public LeagueTreasure? Config { get; private set; }

    private GameObject Root => View.transform.GameObject;

    public void SetInfo(AllianceChest? chest)
    {
        Info = chest;
        if (chest is null)
        {
            Root.SetActive(false);
            return;
        }
        IsOverdue = false;
        Config = LeagueChests.ConfigOf(chest);
        var remaining = LeagueChests.Remaining(chest);
        var waiting = chest.State == (int)AllianceChestState.WaitingHelp;
        // Time below 1 counts as run out: a waiting request has lapsed and is hidden, while a
        // helped chest may be opened. A remaining time of 1 still counts down.
        if (remaining < 1)
        {
            IsOverdue = true;
            if (waiting)
            {
                Root.SetActive(false);
                return;
            }
            ShowButtons(open: true);
            View.__TimeTextTextMesh.SetText("-");
        }
        else if (waiting)
        {
            ShowButtons(requestGrey: true);
            // For a waiting chest this text comes from the config; the request's own countdown
            // goes to a separate text, which the RefreshTimeText call at the end fills.
            View.__TimeTextTextMesh.SetText(LeagueChests.OpenTimeText(Config));
        }
        else
        {
            ShowButtons(openGrey: true);
            View.__TimeTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(remaining));
        }
        Root.SetActive(true);
        LeagueModel.Instance.SetTreasureIcon(View.__IconImage, chest.ConfigId);
        View.__HelpButtonButton.SetActive(false);
        LeagueRewardCells.Show(RewardCells, View.__RewardGroupTransform, Config?.reward ?? "");
        RefreshTimeText();
    }

    /// <summary>Shows or hides a cell that holds a chest still to show; says whether it is one.</summary>
    public bool SetVisible(bool visible)
    {
        // && binds before ||: a row without a chest is refused, and so is an overdue one, but only
        // if it was waiting for help.
        if (Info is null || IsOverdue && Info.State == (int)AllianceChestState.WaitingHelp)
            return false;
        Root.SetActive(visible);
        return true;
    }

    public void RefreshTimeText()
    {
        if (Info is null || IsOverdue)
            return;
        var remaining = LeagueChests.Remaining(Info);
        var waiting = Info.State == (int)AllianceChestState.WaitingHelp;
        if (remaining >= 1)
        {
            var text = CommonUtils.FormatLongToTimeStr(remaining);
            if (waiting)
                View.__RequestTimeTextTextMesh.SetText(text);
            else
                View.__TimeTextTextMesh.SetText(text);
            return;
        }
        // Set before the request below, so the next call returns early and the panel is asked for
        // once per lapse, not at each tick.
        IsOverdue = true;
        if (waiting)
        {
            Root.SetActive(false);
            LeagueModel.Instance.CAllianceOpenChestPanel(LeagueTreasurePanelType.Main);
            return;
        }
        ShowButtons(open: true);
        View.__TimeTextTextMesh.SetText("-");
    }

    private void ShowButtons(bool open = false, bool requestGrey = false, bool openGrey = false)
    {
        View.__OpenButtonButton.SetActive(open);
        View.__RequestGreyButtonButton.SetActive(requestGrey);
        View.__OpenGreyButtonButton.SetActive(openGrey);
    }

    private void OnOpenClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Info is not null)
            LeagueModel.Instance.CAllianceChestOpen(Info.Id);
    }
}
