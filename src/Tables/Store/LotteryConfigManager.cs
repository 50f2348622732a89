/*
 * Gives access to the lottery rows, as a list and by id.
 */
namespace Tidehold.Tables;

/// <summary>Lotteries.</summary>
public sealed class LotteryConfigManager() : ConfigManager<LotteryConfigManager>("Configs/CommonConfig/lottery")
{
    public IReadOnlyList<LotteryConfig> LotteryConfigList => Rows<LotteryConfig>();
    public IReadOnlyDictionary<int, LotteryConfig> LotteryConfigDictionary => ById<LotteryConfig>();

    /// <summary>
    /// Names a LotteryConfig folder, while the table is read from CommonConfig.
    /// </summary>
    protected override string EmptyTextError => "Load Configs/LotteryConfig/lottery error!";
}
