using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// The VIP level follows the VIP score; the record keeps when the daily gift was last claimed, and which buffs the
/// level held gives, so that they change with the level.
/// </summary>
[Stored("vip")]
public sealed class Vip : PlayerState<Vip>
{
    [JsonPropertyName("lastDailyRewardTime")]
    private long _lastDailyRewardTime;

    [JsonPropertyName("privileges")]
    private readonly HashSet<int> _privileges = [];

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

    /// <summary>The buffs of the level held: those of another level go, those of this one begin and last while it lasts.</summary>
    public void KeepPrivileges()
    {
        var wanted = Rows.ElementAtOrDefault(Level)?.buffEffectId.ToHashSet() ?? [];
        if (_privileges.SetEquals(wanted))
            return;
        foreach (var gone in _privileges.Except(wanted).ToList())
            Player.Buffs.Remove(gone);
        foreach (var added in wanted.Except(_privileges).ToList())
            Player.Buffs.Add(added, duration: 0);
        _privileges.Clear();
        _privileges.UnionWith(wanted);
    }

    public SVipInfo Info() => new() { VipLevel = Level, LastDailyRewardTime = _lastDailyRewardTime };

    public SClaimVipDailyReward ClaimDaily()
    {
        Require.That(GameTime.DayOf(_lastDailyRewardTime) < GameTime.DayOf(Player.Now), ECode.ActivityRewardClaimed);
        var row = Rows.ElementAtOrDefault(Level);
        Require.That(row is not null && row.dailyReward.Length > 0, ECode.ActivityRewardCantClaimed);
        _lastDailyRewardTime = Player.Now;
        return new() { Rewards = Player.Grant(row.dailyReward), ClaimTime = _lastDailyRewardTime };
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

/// <summary>The privileges follow the VIP score as it grows, and are brought in step at every login.</summary>
public sealed class VipPrivilegeKeeper : IListener<Gained>, IListener<LoggedIn>
{
    public void On(Player player, Gained deed)
    {
        if (deed.Reward is { Kind: EntityKind.Item, Id: PropId.VipScore })
            player.State<Vip>().KeepPrivileges();
    }

    public void On(Player player, LoggedIn deed) => player.State<Vip>().KeepPrivileges();
}
