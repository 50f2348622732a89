using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>
/// A chest row of the offer or of the Help tab, whose views share their shape: the chest it shows, and the price of its
/// bought button while that shows.
/// </summary>
public abstract class ChestRowCell<TView>
    where TView : CodeGenView, IChestRow
{
    protected ChestRowCell(TView view)
    {
        View = view;
        View.__FreeButtonButton.OnClick.AddListener(OnFreeClick);
        View.__GemButtonButton.OnClick.AddListener(OnGemClick);
        View.__GreyButtonButton.OnClick.AddListener(OnGreyClick);
    }

    public TView View { get; }

    public List<UICommonRewardPanelCellController> RewardCells { get; } = [];

    public AllianceChest? Info { get; protected set; }

    public RewardEntry? Cost { get; private set; }

    public double NeedCurrency { get; private set; }

    public LeagueTreasure? Config { get; protected set; }

    protected static LeagueModel Model => LeagueModel.Instance;

    /// <summary>Draws the chest, and keeps its row and, when the bought button shows, its price.</summary>
    protected void Show(AllianceChest chest, bool underLimit, bool free, string costText, float factor, int bought)
    {
        (Config, var price) = LeagueChests.ShowChestRow(
            View,
            RewardCells,
            chest,
            underLimit,
            free,
            costText,
            factor,
            bought
        );
        if (price is var (cost, need))
            (Cost, NeedCurrency) = (cost, need);
    }

    protected abstract void OnFreeClick();

    protected abstract void OnGemClick();

    protected abstract void OnGreyClick();
}
