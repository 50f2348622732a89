namespace Tidehold.Game.Store;

/// <summary>
/// What a lottery's draw is paid with and what its strip shows: each lottery's ticket, the gems that stand in for a
/// missing ticket where gems may, and the prizes on show. The rule reads only the global row it is given.
/// </summary>
public static class LotteryPrices
{
    public static int TicketOf(LotteryType type) =>
        type switch
        {
            LotteryType.LtSilver => UILotteryPanelController.SilverTicket,
            LotteryType.LtGolden => UILotteryPanelController.GoldenTicket,
            LotteryType.LtAlliance => UILotteryPanelController.AllianceTicket,
            _ => LotteryConfigManager.Instance.LotteryConfigDictionary.GetValueOrDefault((int)type)?.Prop
                ?? UILotteryPanelController.GoldenTicket,
        };

    /// <summary>One draw's price in gems; the alliance lottery takes tickets only, so it has none.</summary>
    public static int GemPriceOf(LotteryType type, Global global) =>
        type switch
        {
            LotteryType.LtSilver => global.silverLotteryDrawPrice,
            LotteryType.LtGolden => global.goldLotteryDrawPrice,
            _ => 0,
        };

    /// <summary>The gems that pay for the draws whose tickets are missing.</summary>
    public static int GemsFor(LotteryType type, int missingTickets, Global global) =>
        GemPriceOf(type, global) * Math.Max(0, missingTickets);

    /// <summary>The prizes that the lottery's strip shows.</summary>
    public static IReadOnlyList<int> StripOf(LotteryType type, Global global) =>
        type switch
        {
            LotteryType.LtSilver => global.silverLotteryRewardShow,
            LotteryType.LtGolden => global.goldLotteryRewardShow,
            LotteryType.LtAlliance => global.LeagueLotteryRewardShow,
            _ => [],
        };
}
