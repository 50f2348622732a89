/*
 * Shows a cost text as up to two cells with the owned and the needed amount, and opens item
 * details or the ways to get more. UpdateInfo stores the text in _resNeed, the only state besides
 * the cells, and the other methods parse it again when they need it. Backpack updates come in
 * through UpdateUI, which redraws the cells from the same text.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Sources;

namespace Tidehold.Game.Buildings;

/// <summary>Shows the first two entries of a cost beside what the player owns, and leads to where he gets more.</summary>
public sealed class UI_common_ResourceNeedController : Widget<UICommonResourceNeedView>
{
    private readonly UICommonResourceNeedResourceNeedCellView[] _cells;
    private string _resNeed = "";

    public UI_common_ResourceNeedController(UICommonResourceNeedView view)
        : base(view)
    {
        _cells = [view.xxResourceNeedCell1View, view.xxResourceNeedCell2View];
        // The loop makes a new index for each pass, so each handler keeps the number of its own
        // cell.
        foreach (var (index, cell) in _cells.Index())
        {
            cell.__ResourceIconBgButton.OnTap(() => ShowItemInfo(index));
            cell.MoreButton.OnTap(() => GetResClick(index));
        }
        view.UnButtonButton.OnTap(OnClickResNotEnough);
        this.Listen(TypedEventManager.Instance.BackpackUpdateEvent, UpdateUI);
    }

    private List<RewardEntry> Entries => BackpackModel.StrToList3(_resNeed);

    public void UpdateInfo(string cost, bool showDissatisfied)
    {
        _resNeed = cost;
        UpdateUI();
        View.UnButtonButton.SetActive(showDissatisfied && !IsSatisfied());
    }

    /// <summary>
    /// Passes on the whole cost, not just the two entries that have cells.
    /// </summary>
    public bool IsSatisfied() => UpgradeNeeds.Lacking(_resNeed).Count == 0;

    public void UpdateUI()
    {
        var entries = Entries;
        foreach (var (index, cell) in _cells.Index())
        {
            cell.SetActive(index < entries.Count);
            if (index < entries.Count)
                Fill(cell, entries[index]);
        }
    }

    public void ShowItemInfo(int index)
    {
        // Skipping past the end gives an empty list, which fails the pattern, so a click on a cell
        // without an entry opens nothing.
        if (Entries.Skip(index).ToList() is [var entry, ..])
            UICommonRewardPanelTipsController.Open(entry.Kind, entry.Id, entry.Amount);
    }

    public void GetResClick(int index) => ShowSourcesOfFirst(Entries.Skip(index));

    /// <summary>
    /// Picks the lacking entry with the highest sortId. An item missing from the dictionary yields
    /// null, which sorts last: of 3, null and 7, the entry with 7 is opened. When nothing is
    /// lacking, nothing opens.
    /// </summary>
    public void OnClickResNotEnough() =>
        ShowSourcesOfFirst(
            UpgradeNeeds
                .Lacking(_resNeed)
                .OrderByDescending(entry =>
                    ItemConfigManager.Instance.PropDictionary.GetValueOrDefault(entry.Id)?.sortId
                )
        );

    private static void ShowSourcesOfFirst(IEnumerable<RewardEntry> entries)
    {
        if (entries.ToList() is [var entry, ..])
            UICommonPropsGetEntryPanelController.Open()?.Init(entry.Kind, entry.Id, entry.Amount);
    }

    private static void Fill(UICommonResourceNeedResourceNeedCellView cell, RewardEntry cost)
    {
        var owned = UpgradeNeeds.Owned(cost);
        cell.__SliderSlider.Value = (float)(owned / cost.Amount);
        cell.__AmountTextTextMesh.SetText(NumberFormatter.Format(owned));
        cell.__AmountTextTextMesh.Text.Color = owned >= cost.Amount ? FontColor.GreenCount : FontColor.RedCount;
        cell.__AmountRightTextTextMesh.SetText($"/{NumberFormatter.Format(cost.Amount)}");
        // Owning exactly the cost is enough: 100 of 100 shows green and has no button.
        cell.MoreButton.SetActive(owned < cost.Amount);
        CommonUtils.ShowEntity(
            CommonUtils.GetEntityResInfo(cost.Kind, cost.Id),
            cell.__RessourceIconImage,
            cell.__ResourceIconBgImage
        );
    }
}
