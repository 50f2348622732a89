using System.Globalization;

namespace Tidehold.Server;

/// <summary>A member won a contest attack: it counts for his own contest quests.</summary>
public sealed record ContestWon : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) =>
        [QuestStep.Add(ConditionType.ContestSelfWin_Total), QuestStep.Add(ConditionType.ContestSelfWin)];
}

/// <summary>An ally won a contest attack: it counts for the alliance's contest quests of every member.</summary>
public sealed record ContestAllyWon : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) => [QuestStep.Add(ConditionType.ContestLeagueWin_Total)];
}

/// <summary>The player's contest battles, the newest first.</summary>
[Stored("contest-records")]
public sealed class ContestRecords : PlayerState<ContestRecords>
{
    public const int Length = 100;

    /// <summary>A computer-run player keeps fewer, since nobody reads them.</summary>
    public const int ComputerRunLength = 20;

    public List<ContestRecord> Records { get; set; } = [];

    /// <summary>The session whose season quests the player holds.</summary>
    public int QuestSession { get; set; }

    /// <summary>When a computer-run player means to attack next, or 0.</summary>
    public long NextAttack { get; set; }

    internal void Remember(ContestRecord record)
    {
        Records.Insert(0, record);
        var kept = Player.IsComputerRun ? ComputerRunLength : Length;
        if (Records.Count > kept)
            Records.RemoveRange(kept, Records.Count - kept);
    }
}

/// <summary>The rules of a contest attack, the same for a person's request and a computer-run player's turn.</summary>
public static class ContestBattles
{
    /// <summary>The player's alliance in the session, refused when he has none or it is not matched.</summary>
    public static (Contest Contest, Alliance Alliance, long[] Opponents) Side(Player player)
    {
        var alliance = Alliance.Of(player) ?? throw new Refusal(ECode.AllianceNotIn);
        var contest = Contest.Of(player.Realm);
        var opponents = contest.OpponentsOf(alliance) ?? throw new Refusal(ECode.ContestNotMatched);
        return (contest, alliance, opponents);
    }

    /// <summary>A defender that the player's alliance may attack, with his place in the island's list.</summary>
    public static (ContestDefender Defender, int Place) Target(Contest contest, Alliance own, ulong targetId)
    {
        var realm = own.Realm;
        long allianceId;
        int island;
        if (Contest.IsFiller(targetId))
            (allianceId, island) = (Contest.FillerAlliance(targetId), Contest.FillerIsland(targetId));
        else
        {
            var target = realm.FindPlayer(targetId) ?? throw new Refusal(ECode.ContestTargetPlayerIsNotSameGroup);
            allianceId = target.Profile.AllianceId;
            Require.That(allianceId != own.Id, ECode.ContestTargetIsSameAlliance);
            island = Alliance.Find(realm, allianceId) is { } theirs ? Contest.IslandOf(theirs, targetId) : -1;
        }
        Require.That(
            island is >= 0 and < Contest.Islands && contest.Face(own.Id, allianceId, island),
            ECode.ContestTargetPlayerIsNotSameGroup
        );
        var list = contest.DefendersOn(own.Id, island);
        var place = list.FindIndex(defender => defender.Id == targetId);
        Require.That(place >= 0, ECode.ContestTargetPlayerIsNotSameGroup);
        return (list[place], place);
    }

    /// <summary>
    /// The side that a defender fights with, and that the attacker is shown before the fight: his contest defence, else
    /// his city's, with its heroes and cards at their present levels; else a computer-held one.
    /// </summary>
    public static LineUp LineUpOf(Realm realm, ContestDefender defender)
    {
        if (defender.IsFiller)
        {
            var enemy = Contest.Global?.ContestNpcId ?? 0;
            return WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.ContainsKey(enemy)
                ? Fights.Enemy(enemy)
                : new LineUp();
        }
        var player = realm.Player(defender.Id);
        var defences = player.State<Defences>();
        return player.WithBonuses(player.AtPresentLevels(defences.Contest ?? defences.City ?? new LineUp()));
    }

    /// <summary>
    /// Fights a defender, unless the attacker's count of his defences is stale, which the reply then corrects without
    /// a fight. A win scores by the defender's place and defences left.
    /// </summary>
    public static SContestChallenge Challenge(Player attacker, LineUp side, ulong targetId, int targetTimes)
    {
        var (contest, own, _) = Side(attacker);
        Require.That(contest.Phase == ContestState.CsMatch, ECode.ContestNotMatchState);
        ContestQuests.Renew(attacker, contest);
        Require.That(contest.AttacksLeft(attacker.Id) > 0, ECode.ContestPlayerNotEnoughAttackCount);
        var (defender, place) = Target(contest, own, targetId);
        var left = defender.IsFiller ? -1 : contest.DefencesLeft(defender.Id);
        if (!defender.IsFiller && (left != targetTimes || left < 1))
            return new()
            {
                IsBreak = true,
                TargetTimes = left,
                SelfAttackTimes = contest.AttacksLeft(attacker.Id),
            };

        var realm = attacker.Realm;
        var result = realm.Fight(side, LineUpOf(realm, defender));
        var won = result.Output.Win;
        var points = won ? Contest.PointsFor(place, left, defender.IsFiller) : 0;
        contest.SpendAttack(attacker.Id);
        if (!defender.IsFiller)
            contest.SpendDefence(defender.Id);
        if (points > 0)
            contest.AddScore(own.Id, defender.Island, attacker.Id, points);

        Remember(attacker, ContestRecordType.ContestRecordAttack, points, ProfileOf(realm, defender), won);
        if (!defender.IsFiller)
            Remember(
                realm.Player(defender.Id),
                ContestRecordType.ContestRecordDefence,
                -points,
                attacker.Profile.Brief(),
                !won
            );

        var rewardGroup = won ? Contest.Global?.ContestBattleWinReward : Contest.Global?.ContestBattleLoseReward;
        var rewards = rewardGroup is > 0 ? attacker.Grant(RewardPool.Draw(rewardGroup.Value, realm.Random)) : new();
        if (won)
        {
            // Quests are people's; a computer-run player's book need not be opened for them.
            if (!attacker.IsComputerRun)
                attacker.Did(new ContestWon());
            foreach (var ally in own.Members.Keys.Where(id => id != attacker.Id).Select(realm.Player))
                if (!ally.IsComputerRun)
                    ally.Did(new ContestAllyWon());
        }
        Tell(contest, own, defender, points > 0);
        return new()
        {
            CombatResult = result,
            TargetTimes = defender.IsFiller ? -1 : left - 1,
            SelfAttackTimes = contest.AttacksLeft(attacker.Id),
            Rewards = rewards,
        };
    }

    /// <summary>One side's record of a fight: its kind, the points it gained or lost, the other side and the outcome.</summary>
    private static void Remember(Player player, ContestRecordType type, int change, SimpleProfile other, bool won) =>
        player
            .State<ContestRecords>()
            .Remember(
                new()
                {
                    Type = type,
                    ScoreChange = change,
                    Target = other,
                    IsWin = won,
                    Ts = player.Realm.Now,
                }
            );

    /// <summary>A page of an alliance ranking, each row with its place, the alliance and its score.</summary>
    public static IEnumerable<AllianceRankInfo> AllianceRows(
        Realm realm,
        IEnumerable<(long Id, double Score)> ranked,
        int begin,
        int count
    )
    {
        foreach (var (place, (id, score)) in Page(ranked.Index(), begin, count))
            if (Alliance.Find(realm, id) is { } alliance)
                yield return new AllianceRankInfo
                {
                    Rank = place,
                    Alliance = alliance.Summary(),
                    Score = score,
                };
    }

    /// <summary>A defender as lists show him; a computer-held one is named by a locale key and belongs to no alliance.</summary>
    public static SimpleProfile ProfileOf(Realm realm, ContestDefender defender)
    {
        if (!defender.IsFiller)
            return realm.Player(defender.Id).Profile.Brief();
        return new()
        {
            PlayerId = defender.Id,
            Name = Contest.FillerName,
            AllianceId = -1,
            Bp = defender.Power,
            Level = 1,
        };
    }

    /// <summary>A defender's row in an island list: his power, defences left and, for a computer-held one, his alliance.</summary>
    public static PlayerRankInfo RowOf(Contest contest, Realm realm, ContestDefender defender, int place) =>
        new()
        {
            Rank = place,
            Player = ProfileOf(realm, defender),
            Score = defender.Power,
            Params = { defender.IsFiller ? -1 : contest.DefencesLeft(defender.Id), defender.AllianceId },
        };

    /// <summary>One island of the player's alliance as the client shows it.</summary>
    public static ContestIslandInfo IslandInfo(Contest contest, Realm realm, long allianceId, int island)
    {
        var opponent = contest.Opponents.GetValueOrDefault(allianceId)?[island] ?? 0;
        return new()
        {
            SelfScore = contest.ScoreOf(allianceId, island),
            OpponentAlliance = Alliance.Find(realm, opponent) is { } them
                ? new AllianceRankInfo { Alliance = them.Summary(), Score = contest.ScoreOf(opponent, island) }
                : null,
        };
    }

    // Both sides' members who are online see the island's scores and, for a person, the defences he has left.
    private static void Tell(Contest contest, Alliance own, ContestDefender defender, bool scored)
    {
        var realm = own.Realm;
        var sides = new[] { own.Id, defender.AllianceId }
            .Distinct()
            .Select(id => Alliance.Find(realm, id))
            .OfType<Alliance>();
        foreach (var alliance in sides)
        foreach (var member in alliance.Members.Keys.Select(realm.Player).Where(member => member.IsOnline))
        {
            if (scored)
                member.Push(
                    new PContestIslandInfo
                    {
                        IslandIdx = defender.Island,
                        Info = IslandInfo(contest, realm, alliance.Id, defender.Island),
                    }
                );
            if (!defender.IsFiller)
                member.Push(
                    new PContestPlayerDefence
                    {
                        PlayerId = defender.Id,
                        DefenceCount = contest.DefencesLeft(defender.Id),
                    }
                );
        }
    }

    public static ulong ParseId(string text)
    {
        Require.That(
            ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id),
            ECode.ContestTargetPlayerIsNotSameGroup
        );
        return id;
    }

    /// <summary>A page of a list: at most the rows that a client may ask for at once.</summary>
    public static IEnumerable<T> Page<T>(IEnumerable<T> rows, int begin, int count)
    {
        Require.That(begin >= 0 && count is >= 0 and <= 100);
        return rows.Skip(begin).Take(count);
    }
}

public sealed class ContestIslandsHandler : IHandler<CContestIslandsInfo, SContestIslandsInfo>
{
    public SContestIslandsInfo Handle(Player player, CContestIslandsInfo request)
    {
        var (contest, own, opponents) = ContestBattles.Side(player);
        var realm = player.Realm;
        ContestQuests.Renew(player, contest);
        // The player's own defence shows in its panel as it fights, its heroes and cards as they are now.
        var defence = player.State<Defences>().Contest;
        var reply = new SContestIslandsInfo { LineUp = defence is null ? null : player.AtPresentLevels(defence) };
        var listed = new List<long> { own.Id };
        for (var island = 0; island < Contest.Islands; island++)
        {
            reply.Islands.Add(ContestBattles.IslandInfo(contest, realm, own.Id, island));
            listed.AddRange(contest.FacingOn(own.Id, island));
        }
        foreach (var id in listed.Distinct())
            if (Alliance.Find(realm, id) is { } alliance)
                reply.Alliances.Add(alliance.Summary());
        return reply;
    }
}

public sealed class ContestDefenceRanksHandler : IHandler<CContestDefenceRanks, SContestDefenceRanks>
{
    public SContestDefenceRanks Handle(Player player, CContestDefenceRanks request)
    {
        Require.That(request.IslandIdx is >= 0 and < Contest.Islands);
        var (contest, own, _) = ContestBattles.Side(player);
        var list = contest.DefendersOn(own.Id, request.IslandIdx);
        var reply = new SContestDefenceRanks();
        foreach (var (place, defender) in ContestBattles.Page(list.Index(), request.BeginRank, request.Count))
            reply.Players.Add(ContestBattles.RowOf(contest, player.Realm, defender, place));
        return reply;
    }
}

public sealed class ContestIslandRanksHandler : IHandler<CContestIslandRanks, SContestIslandRanks>
{
    public SContestIslandRanks Handle(Player player, CContestIslandRanks request)
    {
        Require.That(request.IslandIdx is >= 0 and < Contest.Islands);
        var (contest, own, _) = ContestBattles.Side(player);
        var island = request.IslandIdx;
        var ranked = contest
            .FacingOn(own.Id, island)
            .Prepend(own.Id)
            .Select(id => (Id: id, Score: contest.ScoreOf(id, island)))
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.Id)
            .ToList();
        return new()
        {
            Alliances = { ContestBattles.AllianceRows(player.Realm, ranked, request.BeginRank, request.Count) },
        };
    }
}

public sealed class ContestAllianceRanksHandler : IHandler<CContestAllianceRanks, SContestAllianceRanks>
{
    public SContestAllianceRanks Handle(Player player, CContestAllianceRanks request)
    {
        var contest = Contest.Of(player.Realm);
        var ranked = contest.AllianceRanking();
        var reply = new SContestAllianceRanks
        {
            Alliances = { ContestBattles.AllianceRows(player.Realm, ranked, request.BeginRank, request.Count) },
        };
        if (Alliance.Of(player) is { } own && ranked.FindIndex(entry => entry.Id == own.Id) is var mine and >= 0)
            reply.Self = new AllianceRankInfo
            {
                Rank = mine,
                Alliance = own.Summary(),
                Score = ranked[mine].Score,
            };
        return reply;
    }
}

public sealed class ContestPlayerRanksHandler : IHandler<CContestPlayerRanks, SContestPlayerRanks>
{
    public SContestPlayerRanks Handle(Player player, CContestPlayerRanks request)
    {
        var contest = Contest.Of(player.Realm);
        var ranked = contest.PlayerRanking();
        var reply = new SContestPlayerRanks();
        foreach (var (place, (id, score)) in ContestBattles.Page(ranked.Index(), request.BeginRank, request.Count))
            reply.Players.Add(
                new PlayerRankInfo
                {
                    Rank = place,
                    Player = player.Realm.Player(id).Profile.Summary(),
                    Score = score,
                }
            );
        if (ranked.FindIndex(entry => entry.Id == player.Id) is var mine and >= 0)
            reply.Self = new PlayerRankInfo
            {
                Rank = mine,
                Player = player.Profile.Summary(),
                Score = ranked[mine].Score,
            };
        return reply;
    }
}

public sealed class ContestRecordsHandler : IHandler<CContestRecords, SContestRecords>
{
    public SContestRecords Handle(Player player, CContestRecords request) =>
        new()
        {
            Records = { ContestBattles.Page(player.State<ContestRecords>().Records, request.Begin, request.Count) },
        };
}

public sealed class ContestTargetLineUpHandler : IHandler<CContestTargetLineUp, SContestTargetLineUp>
{
    public SContestTargetLineUp Handle(Player player, CContestTargetLineUp request)
    {
        var (contest, own, _) = ContestBattles.Side(player);
        Require.That(contest.Phase == ContestState.CsMatch, ECode.ContestNotMatchState);
        var (defender, _) = ContestBattles.Target(contest, own, ContestBattles.ParseId(request.TargetId));
        return new() { LineUp = ContestBattles.LineUpOf(player.Realm, defender) };
    }
}

public sealed class ContestChallengeHandler : IHandler<CContestChallenge, SContestChallenge>
{
    public SContestChallenge Handle(Player player, CContestChallenge request) =>
        ContestBattles.Challenge(
            player,
            player.Field(request.LineUp),
            ContestBattles.ParseId(request.TargetId),
            request.TargetTimes
        );
}

/// <summary>The contest quests: the season's start afresh with each session.</summary>
public static class ContestQuests
{
    public static void Renew(Player player, Contest contest)
    {
        if (player.IsComputerRun)
            return;
        var records = player.State<ContestRecords>();
        if (records.QuestSession == contest.Session)
            return;
        records.QuestSession = contest.Session;
        player.State<QuestBook>().Renew(MissionType.ContestSeason);
    }
}
