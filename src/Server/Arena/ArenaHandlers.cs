/*
 * Answers the client's arena requests: ranking, matchmaking, challenges, fight history and the
 * stored defence. A player has to set a defence first, because that gives him the score without
 * which matching and challenging are refused. Matching writes the offered ids into his
 * ArenaRecord, and a normal challenge is accepted only against one of them. A revenge skips that
 * list and starts from a lost defence in his ArenaHistory. ArenaFights decides the fight and books
 * scores and records; the handlers here check the request, spend the challenge and pay the reward.
 */
namespace Tidehold.Server;

public sealed class ArenaRankHandler : IHandler<CArenaRankList, SArenaRankList>
{
    public SArenaRankList Handle(Player player, CArenaRankList request)
    {
        var record = player.State<ArenaRecord>();
        var realm = player.Realm;
        var reply = new SArenaRankList
        {
            LeftChallenge = record.FreeLeft,
            Season = ArenaSeason.Number(player.Now),
            LeftTime = ArenaSeason.EndOf(player.Now) - player.Now,
            Score = record.Score,
            Rank = record.Rank,
            LineUp = record.DefenceNow,
        };
        reply.RankItem.Add(
            realm.Ranking(Ranking.Arena).Page(0, ArenaSeason.TopCount).Select(entry => Listed(realm, entry))
        );
        return reply;
    }

    /// <summary>A player as the arena lists him: place from 1, score, profile and defence.</summary>
    internal static ArenaPlayer Listed(Realm realm, RankEntry entry)
    {
        // Place counts from 0 on the board, so the leader's 0 is sent as rank 1.
        var listed = realm.Player(entry.Owner);
        return new()
        {
            ArenaScore = (int)entry.Score,
            Rank = entry.Place + 1,
            Profile = listed.Profile.Summary(),
            DefLineUp = listed.State<ArenaRecord>().DefenceNow,
        };
    }
}

/// <summary>Offers five opponents from around the player's place, and remembers them for his challenge.</summary>
public sealed class ArenaMatchHandler : IHandler<CMatchArenaOpponent, SMatchArenaOpponent>
{
    public const int Offered = 5;

    private const int Around = 12;

    public SMatchArenaOpponent Handle(Player player, CMatchArenaOpponent request)
    {
        var record = player.State<ArenaRecord>();
        Require.That(record.IsRanked, ECode.LineUpNotSettle);
        var realm = player.Realm;
        var random = realm.Random;
        // The power board can hold players without an arena score, so they are filtered out before
        // the draw; otherwise they would use up some of the five places.
        var chosen = Near(realm, Ranking.Power, player.Id)
            .Where(owner => realm.Ranking(Ranking.Arena).ScoreOf(owner) is not null)
            .OrderBy(_ => random.Next())
            .Take(Offered)
            .ToList();
        // Those of like power first; the ladder's neighbours make up the rest.
        chosen.AddRange(
            Near(realm, Ranking.Arena, player.Id)
                .Where(owner => !chosen.Contains(owner))
                .OrderBy(_ => random.Next())
                .Take(Offered - chosen.Count)
        );
        // Looks the chosen up again on the arena board, since the power board's entries carry no
        // arena score. The reply runs from the lowest score to the highest.
        var board = realm.Ranking(Ranking.Arena);
        var listed = chosen
            .Select(owner => board.Find(owner))
            .OfType<RankEntry>()
            .OrderBy(entry => entry.Score)
            .ToList();
        // Replaces the former offer, so opponents from an earlier match can no longer be
        // challenged unless drawn again.
        record.Offered = [.. listed.Select(entry => entry.Owner)];
        return new() { Opponents = { listed.Select(entry => ArenaRankHandler.Listed(realm, entry)) } };
    }

    /// <summary>The others around a player's place on a board.</summary>
    private static IEnumerable<ulong> Near(Realm realm, string name, ulong id)
    {
        // Place 40 gives entries 28 to 52. Near the top the start stops at 0, so place 5 gives 0
        // to 24, and a player not on the board is treated as place 0.
        var board = realm.Ranking(name);
        var place = board.Find(id)?.Place ?? 0;
        return board
            .Page(Math.Max(0, place - Around), 2 * Around + 1)
            .Select(entry => entry.Owner)
            .Where(owner => owner != id);
    }
}

public sealed class ArenaChallengeHandler : IHandler<CChallengeOpponent, SChallengeOpponent>
{
    public SChallengeOpponent Handle(Player player, CChallengeOpponent request)
    {
        var record = player.State<ArenaRecord>();
        Require.That(record.IsRanked, ECode.LineUpNotSettle);
        // ChallengeRevenged only marks records, so a client may not ask for it.
        Require.That(
            request.ChallengeType is ChallengeType.ChallengeNormal or ChallengeType.ChallengeRevenge,
            ECode.Param
        );
        var defender = player.Realm.FindPlayer(request.PlayerId);
        Require.That(defender is not null && defender.Id != player.Id, ECode.OpponentNotValid);

        // Stays null for a normal challenge, which makes Fight use the defender's stored defence.
        LineUp? enemy = null;
        ArenaCombatResult? avenged = null;
        if (request.ChallengeType == ChallengeType.ChallengeRevenge)
        {
            avenged = player
                .State<ArenaHistory>()
                .Fights.Find(fight => fight.CombatReport.CombatId == request.RevengeId);
            Require.That(
                avenged is not null
                    && ArenaFights.CanRevenge(player, avenged)
                    && (ulong)avenged.CombatReport.Gladiators[0].Id == defender.Id,
                ECode.CantBeRevenge
            );
            enemy = ArenaFights.AttackerLineUp(avenged);
            Require.That(enemy is not null, ECode.CantBeRevenge);
        }
        else
            Require.That(record.Offered.Contains(defender.Id), ECode.OpponentNotValid);

        // Fielding comes before the spending, so a line-up refused here costs no challenge.
        var side = player.Field(request.Lineup, ArenaFights.LentStock(player));
        record.SpendChallenge(request.UseSpeItem);
        var fight = ArenaFights.Fight(player, side, defender, request.ChallengeType, enemy);
        // Marking the record makes CanRevenge reject it from now on, whether the revenge was won
        // or lost. A normal opponent leaves the offer, so one offer allows one fight.
        if (avenged is not null)
            avenged.ChallengeType = ChallengeType.ChallengeRevenged;
        else
            record.Offered.Remove(defender.Id);

        var loots =
            fight.CombatReport.IsWin && Design.Global.arenaBattleReward > 0
                ? player.Grant(RewardPool.Draw(Design.Global.arenaBattleReward, player.Realm.Random))
                : new LootRewards();
        return new()
        {
            ScoreChange = fight.ScoreChanged,
            Loots = loots,
            Result = fight,
        };
    }
}

public sealed class ArenaHistoryHandler : IHandler<CArenaChallengeHistory, SArenaChallengeHistory>
{
    public SArenaChallengeHistory Handle(Player player, CArenaChallengeHistory request)
    {
        // The loop below walks the list backwards and overwrites by attacker id, so of two records
        // with the same attacker the one nearer the front wins.
        var history = player.State<ArenaHistory>().Fights;
        var reply = new SArenaChallengeHistory { Result = { history } };
        // The newest lost defence against each attacker names the line-up that a revenge meets.
        foreach (var fight in history.Where(fight => ArenaFights.CanRevenge(player, fight)).Reverse())
            if (ArenaFights.AttackerLineUp(fight) is { } lineUp)
                reply.RevLineUps[(ulong)fight.CombatReport.Gladiators[0].Id] = lineUp;
        return reply;
    }
}

/// <summary>Sets the arena's defence, which is fought with lent troops, and enters the ladder with the first one.</summary>
public sealed class ArenaDefenceHandler : IHandler<CSetDefenceArena, SSetDefenceArena>
{
    public SSetDefenceArena Handle(Player player, CSetDefenceArena request)
    {
        // The fielded result is dropped; the call comes first so that a refusal leaves the old
        // defence in place.
        player.Field(request.LineUp, ArenaFights.LentStock(player));
        Join(player, request.LineUp);
        return new() { LineUp = request.LineUp };
    }

    /// <summary>
    /// Checks nothing about the line-up itself, so callers must field it beforehand.
    /// </summary>
    internal static void Join(Player player, LineUp lineUp)
    {
        var record = player.State<ArenaRecord>();
        // The clone keeps the stored defence apart from the request's object, which also goes into
        // the reply.
        record.Defence = lineUp.Clone();
        // A score of 1 or more means he is already on the ladder: only the defence changes and his
        // score stays.
        if (record.Score >= 1)
            return;
        record.SetScore(Design.Global.arenaDefaultScore);
        ArenaSeason.Arm(player.Realm);
    }
}
