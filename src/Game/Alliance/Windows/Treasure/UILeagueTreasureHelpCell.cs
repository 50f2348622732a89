/*
 * Draws one chest that waits for help, counts its time down and sends the help. SetInfo hides the
 * cell for no chest or one out of time; otherwise the base class's Show picks the button and keeps
 * the price that OnGemClick checks. When RefreshTimeText finds the time gone, it hides the cell
 * and has HelpPanel judge its empty hint again.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>One ally's chest that waits for help, with the free or bought help.</summary>
public sealed class UILeagueTreasureHelpCell(UILeagueTreasureHelpCellView view, LeagueTreasureHelp helpPanel)
    : ChestRowCell<UILeagueTreasureHelpCellView>(view)
{
    /// <summary>
    /// Stays true from the moment the time runs out until the next SetInfo. Info is kept meanwhile,
    /// so the tab's empty hint needs this flag to discount the cell.
    /// </summary>
    public bool IsOverdue { get; private set; }

    public LeagueTreasureHelp HelpPanel { get; } = helpPanel;

    private GameObject Root => View.transform.GameObject;

    public void SetInfo(AllianceChest? chest)
    {
        Info = chest;
        IsOverdue = false;
        if (chest is null)
        {
            Root.SetActive(false);
            return;
        }
        if (LeagueChests.Remaining(chest) <= 0)
        {
            IsOverdue = true;
            Root.SetActive(false);
            return;
        }
        Root.SetActive(true);
        View.__OwnerTextTextMesh.SetString("UI_league_treasure_help_owner", OwnerName(chest));
        var global = LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault();
        // Without the global row nothing is allowed, which leads to the grey button; the fallback
        // cost and factor passed below are then never priced.
        var allowed = global is not null && Model.MyHelpCount < global.dailyMaxHelp;
        Show(
            chest,
            allowed,
            Model.CanFreeHelpTreasure(),
            global?.extraHelpCost ?? "",
            global?.helpGrowthFactor ?? 1,
            Model.MyBuyHelpCount
        );
        // The same condition under which the row shows a free or bought button instead of the grey
        // one.
        if (allowed && !Model.QuitLock)
            RefreshTimeText();
    }

    /// <summary>The name of the member whose chest it is, as the member list has it.</summary>
    private static string OwnerName(AllianceChest chest) =>
        LeagueModel
            .Instance.MyLeagueMemberList?.FirstOrDefault(member =>
                member.Member?.PlayerId.ToString(CultureInfo.InvariantCulture) == chest.OwnerPlayerId
            )
            ?.Member.Name
        ?? "";

    public void RefreshTimeText()
    {
        if (Info is null || IsOverdue)
            return;
        var remaining = LeagueChests.Remaining(Info);
        View.__LapseTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(Math.Max(0, remaining)));
        // The difference is a whole number, so this matches the test in SetInfo: 1 still runs, 0
        // is over.
        if (remaining >= 1)
            return;
        // The flag must be set before RefreshEmptyTip, which reads it; it also makes later ticks
        // return early.
        IsOverdue = true;
        Root.SetActive(false);
        HelpPanel.RefreshEmptyTip();
    }

    protected override void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Info is not null)
            Model.CAllianceChestHelp(Info.Id, Info.ConfigId);
    }

    protected override void OnGemClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Info is null || Cost is null || !LeagueChests.CanAfford(Cost, NeedCurrency))
            return;
        Model.CAllianceChestHelp(Info.Id, Info.ConfigId);
    }

    protected override void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // Either the quit lock or the day's limit brings up the grey button; when both hold, the
        // lock is the reason given.
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(Model.QuitLock ? "UI_league_treasure_help_lock" : "UI_league_error_max_help")
        );
    }
}
