/*
 * Fills a table with a lottery's prizes and their chances. Open stores the lottery type in a
 * static field, PrivateAwake picks that lottery's pool and ChancesOf turns its weights into
 * percentages, and each row becomes a cell that opens the prize's tips when pressed.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Store;

/// <summary>Every prize of a lottery's pool with its chance, heroes apart from props.</summary>
public sealed class UILotteryPrizeDisplayerPanelController : UIWindow<UILotteryPrizeDisplayerPanelView>
{
    private static LotteryType _type;

    public static UILotteryPrizeDisplayerPanelController? Open(LotteryType type)
    {
        // Must be set before the window opens, as PrivateAwake reads it to choose the pool.
        _type = type;
        return UIManager.Open<UILotteryPrizeDisplayerPanelController>();
    }

    /// <summary>The pool's entries with their chances in percent, the least likely first.</summary>
    public static IEnumerable<(int RewardsListId, float Probability)> ChancesOf(RewardsGroup pool)
    {
        // Weights and entries are paired by index. Weights of 6, 1 and 3 sum to 10 and come out as
        // 10, 30 and 60 percent after sorting; a sum of zero gives each entry 0 instead of
        // dividing by it.
        var sum = pool.weight.Sum();
        return pool
            .rewardsList.Select((id, i) => (id, sum > 0 ? (float)pool.weight[i] / sum * 100 : 0f))
            .OrderBy(entry => entry.Item2);
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        var global = GlobalConfigConfigManager.Instance.Global;
        var poolId = _type switch
        {
            LotteryType.LtSilver => global.silverLotteryTenDrawReward,
            LotteryType.LtGolden => global.goldLotteryTenDrawReward,
            LotteryType.LtAlliance => global.LeagueLotteryTenDrawReward,
            _ => 0,
        };
        // A type outside the three looks up pool 0; if the pool is not found, the table stays
        // empty.
        if (!ItemConfigManager.Instance.RewardsGroupDictionary.TryGetValue(poolId, out var pool))
            return;
        foreach (var (id, probability) in ChancesOf(pool))
        {
            if (!ItemConfigManager.Instance.RewardsListDictionary.TryGetValue(id, out var row))
                continue;
            var values = row.reward.Split(',').Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToArray();
            // The first number of a reward is its entity type and the second its id; whatever is
            // not an item goes to the hero group.
            var parent = values[0] == (int)EntityType.EtItem ? View.__PropsPrizeTransform : View.__HeroPrizeTransform;
            new UILotteryPrizePropsCellController(UILotteryPrizePropsCellView.Create(parent)).Init(
                values[0],
                values[1],
                probability
            );
        }
    }
}

/// <summary>One prize of the prize table, with its chance.</summary>
public sealed class UILotteryPrizePropsCellController(UILotteryPrizePropsCellView view)
    : Widget<UILotteryPrizePropsCellView>(view)
{
    public void Init(int type, int id, float probability)
    {
        var info = CommonUtils.GetEntityResInfo(type, id);
        CommonUtils.ShowEntity(info, View.__FGImage, View.__BGImage);
        // Three decimals with a point in any locale, so 12.5 reads 12.500%.
        View.__ProbabilityTextTextMesh.SetText(probability.ToString("f3", CultureInfo.InvariantCulture) + "%");
        View.__FGButton.OnClick.AddListener(() => UICommonRewardPanelTipsController.Open(type, id, 0));
    }
}
