namespace Tidehold.Server;

/// <summary>The VIP level follows the VIP score; the record keeps when the daily gift was last claimed.</summary>
[Stored("vip")]
public sealed class Vip : PlayerState<Vip>
{
    private long lastDailyRewardTime;

    private static IReadOnlyList<VIP> Rows => VipConfigManager.Instance.VIPList;

    /// <summary>Level L is row L + 1, whose score leads to level L + 1; the last row's level is the top.</summary>
    public int Level
    {
        get
        {
            var score = Player.Bag[PropId.VipScore];
            var level = 0;
            while (level + 1 < Rows.Count && score >= Rows[level].upgradeScore)
                level++;
            return level;
        }
    }

    public SVipInfo Info() => new() { VipLevel = Level, LastDailyRewardTime = lastDailyRewardTime };

    public SClaimVipDailyReward ClaimDaily()
    {
        Require.That(GameTime.DayOf(lastDailyRewardTime) < GameTime.DayOf(Player.Now), ECode.ActivityRewardClaimed);
        var row = Rows.ElementAtOrDefault(Level);
        Require.That(row is not null && row.dailyReward.Length > 0, ECode.ActivityRewardCantClaimed);
        lastDailyRewardTime = Player.Now;
        return new() { Rewards = Player.Grant(row.dailyReward), ClaimTime = lastDailyRewardTime };
    }
}

public sealed class VipInfoHandler : IHandler<CVipInfo, SVipInfo>
{
    public SVipInfo Handle(Player player, CVipInfo request) => player.State<Vip>().Info();
}

public sealed class ClaimVipDailyRewardHandler : IHandler<CClaimVipDailyReward, SClaimVipDailyReward>
{
    public SClaimVipDailyReward Handle(Player player, CClaimVipDailyReward request) => player.State<Vip>().ClaimDaily();
}
