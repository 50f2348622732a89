using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>
/// What the treasure window's three tabs share about a chest: what a bought action costs, its row of the tables, the
/// time left, whose it is, and how its row is drawn.
/// </summary>
public static class LeagueChests
{
    /// <summary>What a bought flush, request or help costs: the base, grown by the factor for each earlier purchase.</summary>
    public static (RewardEntry Cost, double Need) PriceOf(string costText, float factor, int bought)
    {
        var cost =
            BackpackModel.StrToList3(costText).FirstOrDefault() ?? new RewardEntry(EntityKind.Item, PropId.Gems, 0);
        var amount = cost.Amount;
        for (var i = 0; i < bought; i++)
            amount *= (double)factor;
        return (cost, Math.Floor(amount));
    }

    /// <summary>Whether the player holds the price; when he does not, the way to more is shown.</summary>
    public static bool CanAfford(RewardEntry cost, double need)
    {
        if (BackpackModel.Instance.ItemNum(PropLocation.Currency, cost.Id) >= need)
            return true;
        CommonUtils.ShowLackRes(cost.Kind, cost.Id);
        return false;
    }

    public static void ShowPrice(Image icon, LocalizedText text, RewardEntry cost, double need)
    {
        if (CommonUtils.GetEntityResInfo(cost.Kind, cost.Id)?.Icon is { } sprite)
            icon.Sprite = sprite;
        text.SetText(need.ToInvariant());
    }

    public static LeagueTreasure? ConfigOf(AllianceChest chest) =>
        LeagueConfigManager.Instance.LeagueTreasureDictionary.GetValueOrDefault(chest.ConfigId);

    public static long Remaining(AllianceChest chest) => chest.Ts - (long)APIManagerZELK.Instance.GetServerTime();

    public static string OpenTimeText(LeagueTreasure? config) =>
        CommonUtils.FormatLongToTimeStr((config?.openTime ?? 0) * 1000L);

    public static bool IsMine(AllianceChest chest) =>
        chest.OwnerPlayerId == (StorageManager.Common?.PlayerId ?? 0).ToInvariant();

    /// <summary>
    /// Draws a chest row of the offer or of the Help tab: icon, rewards, open time, and the one button that applies —
    /// free or bought while the day's limit allows and no quit lock holds, grey otherwise. Gives the chest's row and,
    /// when the bought button shows, its price.
    /// </summary>
    public static (LeagueTreasure? Config, (RewardEntry Cost, double Need)? Price) ShowChestRow(
        IChestRow row,
        List<UICommonRewardPanelCellController> rewardCells,
        AllianceChest chest,
        bool underLimit,
        bool free,
        string costText,
        float factor,
        int bought
    )
    {
        LeagueModel.Instance.SetTreasureIcon(row.__IconImage, chest.ConfigId);
        var config = ConfigOf(chest);
        LeagueRewardCells.Show(rewardCells, row.__RewardGroupTransform, config?.reward ?? "");
        row.__TimeTextTextMesh.SetText(OpenTimeText(config));
        row.__FreeButtonButton.SetActive(false);
        row.__GemButtonButton.SetActive(false);
        row.__GreyButtonButton.SetActive(false);
        if (!underLimit || LeagueModel.Instance.QuitLock)
        {
            row.__GreyButtonButton.SetActive(true);
            return (config, null);
        }
        if (free)
        {
            row.__FreeButtonButton.SetActive(true);
            return (config, null);
        }
        row.__GemButtonButton.SetActive(true);
        var price = PriceOf(costText, factor, bought);
        ShowPrice(row.__PriceIconImage, row.__PriceTextTextMesh, price.Cost, price.Need);
        return (config, price);
    }
}
