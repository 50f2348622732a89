namespace Tidehold.Game.Framework;

/// <summary>Reward cells under a row or grid, which are reused when it is filled again.</summary>
/// <param name="scale">The size of a cell as a share of the usual.</param>
public sealed class RewardRow(Transform parent, float scale = 1)
    : CellList<UICommonRewardPanelCellController>(() => NewCell(parent, scale), cell => cell.boundObject)
{
    public void Show(IEnumerable<RewardEntry> rewards) => Show(rewards, (cell, reward) => cell.Refresh(reward));

    /// <param name="rewardText">A table's "kind,id,amount;kind,id,amount".</param>
    public void Show(string? rewardText) => Show(RewardText.Parse(rewardText));

    [KeptByDesign]
    public void Show(LootRewards? loot) =>
        Show<LootUnit>(loot?.LootUnit ?? [], (cell, unit) => cell.Refresh((int)unit.Type, unit.Id, unit.Num));

    /// <summary>Ticks off all rewards as claimed, or none.</summary>
    public void ShowMarks(bool claimed)
    {
        foreach (var cell in this)
            cell.SHowMark(claimed);
    }

    private static UICommonRewardPanelCellController NewCell(Transform parent, float scale)
    {
        var cell = new UICommonRewardPanelCellController(UICommonRewardPanelCellView.Create(parent));
        cell.transform.Size *= scale;
        cell.View.__LabelTextMesh.Text.FontSize *= scale;
        return cell;
    }
}
