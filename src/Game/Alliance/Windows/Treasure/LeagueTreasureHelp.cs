/*
 * Fills the Help tab with the chests that wait for help and shows how much of the day's help is
 * used. Refresh reads LeagueModel and reuses the cells by index, adding one only when the list
 * outgrows them. Between refreshes RefreshCellTime moves the countdowns on, and a cell that runs
 * out calls RefreshEmptyTip itself, so no full Refresh is needed.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>The allies' chests that wait for help, and the day's help counter.</summary>
public sealed class LeagueTreasureHelp
{
    public LeagueTreasureHelp(UILeagueTreasurePanelView view)
    {
        Panel = view;
        Refresh();
    }

    public UILeagueTreasurePanelView Panel { get; }

    public List<UILeagueTreasureHelpCell> HelpCells { get; } = [];

    private static LeagueModel Model => LeagueModel.Instance;

    public void Refresh()
    {
        // Waiting chests that MyTreasures also lists are left out by id.
        var mineWaiting = Model
            .MyTreasures.Where(chest => chest.State == (int)AllianceChestState.WaitingHelp)
            .Select(chest => chest.Id)
            .ToHashSet();
        var chests = Model
            .NeedHelpTreasures.Where(chest =>
                chest.State == (int)AllianceChestState.WaitingHelp && !mineWaiting.Contains(chest.Id)
            )
            .ToList();
        foreach (var (index, chest) in chests.Index())
        {
            // Cells are added in order, so with 2 cells and 3 chests, index 2 creates the third.
            if (index == HelpCells.Count)
                HelpCells.Add(new(UILeagueTreasureHelpCellView.Create(Panel.HelpScrollScrollRectContent), this));
            HelpCells[index].SetInfo(chest);
        }
        foreach (var spare in HelpCells.Skip(chests.Count))
            spare.SetInfo(null);
        if (LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault() is { } global)
        {
            var max = global.dailyMaxHelp;
            Panel.__HelpCountTextTextMesh.SetText(
                CommonUtils.Localize(
                    "UI_league_box_help",
                    Math.Min(Model.MyHelpCount, max).ToInvariant() + "/" + max.ToInvariant()
                )
            );
        }
        // Comes last because the hint reads the Info and IsOverdue that SetInfo has just set.
        RefreshEmptyTip();
    }

    public void RefreshEmptyTip() =>
        Panel.__HelpEmptyTextTextMesh.SetActive(HelpCells.All(cell => cell.Info is null || cell.IsOverdue));

    public void RefreshCellTime()
    {
        foreach (var cell in HelpCells)
            cell.RefreshTimeText();
    }
}
