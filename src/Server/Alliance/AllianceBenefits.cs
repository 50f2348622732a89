namespace Tidehold.Server;

/// <summary>
/// The daily welfare boxes. Box k opens once the alliance's activation of the day covers the costs of boxes 1 to k
/// together; a claim spends no activation, and a new day starts the boxes and the activation again.
/// </summary>
public static class AllianceWelfare
{
    public static List<LeagueWelfare> RowsOf(int level) =>
        [.. LeagueConfigManager.Instance.LeagueWelfareList.Where(row => row.level == level).OrderBy(row => row.times)];

    /// <summary>The activation that box <paramref name="times"/> needs, the earlier boxes' costs included.</summary>
    public static double Threshold(IReadOnlyList<LeagueWelfare> rows, int times) =>
        rows.Where(row => row.times <= times)
            .Sum(row => RewardText.Parse(row.signPayStone).FirstOrDefault()?.Amount ?? 0);

    extension(Player player)
    {
        public (int Claimed, LootRewards Rewards) ClaimWelfare()
        {
            var (alliance, _) = player.Demand();
            Require.That(!player.AllianceSide.QuitLock, ECode.AllianceQuitLockWelfare);
            var day = player.State<AllianceDay>().Today();
            var rows = RowsOf(alliance.Level);
            var row = rows.FirstOrDefault(candidate => candidate.times == day.Welfare + 1);
            Require.That(row is not null, ECode.AllianceDailyRewardMax);
            var activation = AllianceFunds.Of(alliance).Activation(player.Now);
            Require.That(activation >= Threshold(rows, row.times), ECode.AllianceDailyRewardNotEnough);
            day.Welfare++;
            return (day.Welfare, player.Grant(row.signRewardStone));
        }
    }
}

public sealed class AllianceDailyRewardOpenHandler : IHandler<CAllianceDailyRewardOpen, SAllianceDailyRewardOpen>
{
    public SAllianceDailyRewardOpen Handle(Player player, CAllianceDailyRewardOpen request)
    {
        var (alliance, _) = player.Demand();
        return new()
        {
            Activation = AllianceFunds.Of(alliance).Activation(player.Now),
            DailyRewardCount = player.State<AllianceDay>().Today().Welfare,
        };
    }
}

public sealed class AllianceDailyRewardHandler : IHandler<CAllianceDailyReward, SAllianceDailyReward>
{
    public SAllianceDailyReward Handle(Player player, CAllianceDailyReward request)
    {
        var (claimed, rewards) = player.ClaimWelfare();
        return new() { RewardIdx = claimed, RewardList = rewards };
    }
}

/// <summary>
/// Research: officers whose title holds the right spend the alliance's chips and stones on the next level of a
/// technology. Each member holds the bonus of every technology of his alliance as a buff that lasts while he is in it.
/// </summary>
public static class AllianceResearch
{
    private static LeagueConfigManager Rows => LeagueConfigManager.Instance;

    /// <summary>The buffs that an alliance's technologies give at their present levels.</summary>
    public static HashSet<int> BonusesOf(Alliance alliance)
    {
        var funds = AllianceFunds.Of(alliance);
        var bonuses = new HashSet<int>();
        foreach (var config in Rows.LeagueTechnologyConfigList)
        {
            var level = Math.Max(1, funds.Techs.GetValueOrDefault(config.id, 1));
            if (alliance.Level < config.unlockLevel || level > config.infoId.Count)
                continue;
            if (
                Rows.LeagueTechnologyInfoDictionary.GetValueOrDefault(config.infoId[level - 1]) is { } info
                && info.additionBuff.Count > 0
                && BuffInfoConfigManager.Instance.BuffListDictionary.ContainsKey(info.additionBuff[0])
            )
                bonuses.Add(info.additionBuff[0]);
        }
        return bonuses;
    }

    public static void Upgrade(Player player, int technologyId)
    {
        var (alliance, _) = player.Demand(AllianceOperate.AllianceOperTechnology);
        var config = Require.Row(Rows.LeagueTechnologyConfigDictionary, technologyId);
        Require.That(alliance.Level >= config.unlockLevel, ECode.AllianceTechLocked);
        var funds = AllianceFunds.Of(alliance);
        var level = Math.Max(1, funds.Techs.GetValueOrDefault(technologyId, 1));
        Require.That(level < config.infoId.Count, ECode.AllianceTechMaxLevel);
        var info = Require.Row(Rows.LeagueTechnologyInfoDictionary, config.infoId[level - 1]);
        var cost = RewardText.Parse(info.cost);
        int Held(int id) =>
            id switch
            {
                PropId.LeagueTechnologyChip => funds.Chips,
                PropId.LeagueTechnologyStone => funds.Stones,
                _ => throw new InvalidOperationException($"Research is paid in chips and stones, not in {id}."),
            };
        foreach (var entry in cost)
            Require.That(Held(entry.Id) >= entry.Amount, ECode.AllianceTechUpgradeNotEnoughCost);
        foreach (var entry in cost)
        {
            if (entry.Id == PropId.LeagueTechnologyChip)
                funds.Chips -= (int)entry.Amount;
            else
                funds.Stones -= (int)entry.Amount;
        }
        funds.Techs[technologyId] = level + 1;
        alliance.TellTechnology();
        foreach (var id in alliance.Members.Keys)
            player.Realm.Player(id).KeepAllianceBonuses();
    }

    extension(Player player)
    {
        /// <summary>Gives him the bonuses of his alliance's technologies and takes away those he no longer has.</summary>
        public void KeepAllianceBonuses()
        {
            if (Alliance.Of(player) is null && player.State<AllianceBonuses>().Buffs.Count == 0)
                return;
            var held = player.State<AllianceBonuses>();
            var wanted = Alliance.Of(player) is { } alliance ? BonusesOf(alliance) : [];
            if (held.Buffs.SetEquals(wanted))
                return;
            foreach (var gone in held.Buffs.Except(wanted).ToList())
                player.Buffs.Remove(gone);
            foreach (var added in wanted.Except(held.Buffs).ToList())
                player.Buffs.Add(added, duration: 0);
            held.Buffs.Clear();
            held.Buffs.UnionWith(wanted);
        }
    }
}

/// <summary>The buffs that a player holds from his alliance's technologies.</summary>
[Stored("alliance-bonuses")]
public sealed class AllianceBonuses : PlayerState<AllianceBonuses>
{
    public HashSet<int> Buffs { get; } = [];
}

/// <summary>
/// Joining and logging in bring a member's technology bonuses in step at once. After leaving they go a moment later,
/// so that a put-out member hears of the kick before anything else.
/// </summary>
public sealed class AllianceBonusKeeper : IListener<AllianceStateSent>, IListener<LoggedIn>, IListener<JoinedAlliance>
{
    public void On(Player player, AllianceStateSent deed) => Later(player);

    public void On(Player player, LoggedIn deed) => player.KeepAllianceBonuses();

    public void On(Player player, JoinedAlliance deed) => player.KeepAllianceBonuses();

    /// <summary>Brings the bonuses in step a moment later, when they may have changed at all.</summary>
    public static void Later(Player player)
    {
        if (Alliance.Of(player) is not null || player.State<AllianceBonuses>().Buffs.Count > 0)
            player.Timers.Set(new AllianceBonusesDue(), player.Now);
    }

    [Stored("alliance-bonuses-due")]
    private sealed record AllianceBonusesDue : PlayerTimer
    {
        public override void Fire(Player player) => player.KeepAllianceBonuses();
    }
}

public sealed class AllianceTechnologyInfoHandler : IHandler<CAllianceTechnologyInfo, SAllianceTechnologyInfo>
{
    public SAllianceTechnologyInfo Handle(Player player, CAllianceTechnologyInfo request) =>
        AllianceTreasury.TechnologyOf(player);
}

public sealed class AllianceTechnologyUpgradeHandler : IHandler<CAllianceTechnologyUpgrade, SAllianceTechnologyUpgrade>
{
    public SAllianceTechnologyUpgrade Handle(Player player, CAllianceTechnologyUpgrade request)
    {
        AllianceResearch.Upgrade(player, request.TechnologyId);
        return new();
    }
}
