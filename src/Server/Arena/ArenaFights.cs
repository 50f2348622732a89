using System.Globalization;

namespace Tidehold.Server;

/// <summary>
/// Decides arena fights and what they do to both scores and both records. A person's attack is fought with the troops
/// that the arena lends him; a computer-run player attacks with his defence.
/// </summary>
public static class ArenaFights
{
    private const int LentTroops = 999_999;

    private const int Percent = 100;

    private static readonly (ArmyType Type, BuildingType Building)[] TrainingBuildings =
    [
        (ArmyType.Soldier, BuildingType.Barrack),
        (ArmyType.Tank, BuildingType.Factory),
        (ArmyType.Plane, BuildingType.Airport),
    ];

    /// <summary>What the arena lends: the best army of each type that the player's buildings could train.</summary>
    public static Dictionary<int, int> LentStock(Player player)
    {
        var stock = new Dictionary<int, int>();
        foreach (var (type, building) in TrainingBuildings)
        {
            if (player.Board.HighestLevel(building) < 1)
                continue;
            var first = Design.Items.ArmyDictionary.GetValueOrDefault(ItemId.Army((int)type, 1));
            var level = first is null
                ? 1
                : Math.Max(1, player.State<Technologies>().LevelOf(first.mergeTechnologyType));
            stock[ItemId.Army((int)type, level)] = LentTroops;
        }
        return stock;
    }

    /// <summary>How far a result moves the attacker's score: at least 1 for a win, at most 0 for a loss.</summary>
    public static int ScoreChange(int attackerScore, int defenderScore, bool won)
    {
        var tier = ArenaConfigManager.Instance.GetScore(attackerScore);
        var weight = ArenaConfigManager.Instance.ScoreParamList.FirstOrDefault(row =>
            row.minScoreDiff <= defenderScore - attackerScore && defenderScore - attackerScore <= row.maxScoreDiff
        );
        return won
            ? Math.Max(1, tier.victoryScore * (weight?.winCoefficient ?? Percent) / Percent)
            : -Math.Max(0, tier.defeatScore * (weight?.loseCoefficient ?? Percent) / Percent);
    }

    /// <summary>
    /// Fights the defender's stored line-up, or <paramref name="enemy"/> for a revenge, and books the result on both
    /// sides. Returns the attacker's record of the fight, whose score change is his.
    /// </summary>
    public static ArenaCombatResult Fight(
        Player attacker,
        LineUp side,
        Player defender,
        ChallengeType type,
        LineUp? enemy = null
    )
    {
        var (own, their) = (attacker.State<ArenaRecord>(), defender.State<ArenaRecord>());
        Require.That(own.IsRanked, ECode.LineUpNotSettle);
        Require.That(their.IsRanked && attacker.Id != defender.Id, ECode.OpponentNotValid);

        var realm = attacker.Realm;
        var result = realm.Fight(side, defender.WithBonuses(enemy ?? their.DefenceNow!));
        var won = result.Output.Win;
        var change = ScoreChange(own.Score, their.Score, won);
        // The defender loses half of what the attacker wins, and gains half of what he loses, but always something.
        var theirs = won ? -Math.Max(1, change / 2) : Math.Max(0, -change / 2);
        own.SetScore(own.Score + change);
        their.SetScore(their.Score + theirs);

        // People get the report by mail; a fight among computer-run players is only kept in their records.
        var (one, other) = (GladiatorOf(attacker), GladiatorOf(defender));
        var report =
            attacker.IsComputerRun && defender.IsComputerRun
                ? new CombatReport
                {
                    CombatId = realm.NextId("combat").ToString(CultureInfo.InvariantCulture),
                    CombatResult = { result },
                    Gladiators = { one, other },
                    CombatEndTime = realm.Now,
                    IsWin = won,
                }
                : realm.Report(one, other, [result]);
        var mine = new ArenaCombatResult
        {
            ChallengeType = type,
            CombatReport = report,
            ScoreChanged = change,
        };
        var kept = Slim(report);
        attacker.State<ArenaHistory>().Remember(new(mine) { CombatReport = kept });
        // A revenge suffered cannot be avenged in turn.
        defender
            .State<ArenaHistory>()
            .Remember(
                new ArenaCombatResult
                {
                    ChallengeType =
                        type == ChallengeType.ChallengeNormal
                            ? ChallengeType.ChallengeNormal
                            : ChallengeType.ChallengeRevenged,
                    CombatReport = kept,
                    ScoreChanged = theirs,
                }
            );
        attacker.Did(new ArenaFought(won));
        return mine;
    }

    /// <summary>
    /// What the records keep of a fight: its sides, outcome and time, and the attacker's line-up that a revenge meets.
    /// The whole fight is in the reply and in the mailed report.
    /// </summary>
    private static CombatReport Slim(CombatReport report)
    {
        var input = report.CombatResult[0].Input;
        return new()
        {
            CombatId = report.CombatId,
            Gladiators = { report.Gladiators },
            CombatEndTime = report.CombatEndTime,
            IsWin = report.IsWin,
            CombatResult =
            {
                new CombatResult
                {
                    Input = new() { LineUp = { input.LineUp[0] }, CurrentTime = input.CurrentTime },
                    Output = new() { Win = report.IsWin },
                },
            },
        };
    }

    /// <summary>
    /// A side as the report shows it, from the brief profile: his level and power are not shown, and reckoning them
    /// read his board and the ranking for each side of every fight. Nor is his city's place: the fight was in the
    /// arena, and a place would offer to sail to a city where nothing happened.
    /// </summary>
    private static Gladiator GladiatorOf(Player player)
    {
        var profile = player.Profile.Brief();
        return new()
        {
            Type = GladiatorType.Player,
            Id = (long)player.Id,
            Name = profile.Name,
            Head = profile.Head,
            HeadFrame = profile.HeadFrame,
        };
    }

    /// <summary>Whether a record is a lost defence against another player that has not been avenged.</summary>
    public static bool CanRevenge(Player player, ArenaCombatResult fight) =>
        fight is { ChallengeType: ChallengeType.ChallengeNormal, ScoreChanged: < 0, CombatReport.Gladiators.Count: 2 }
        && (ulong)fight.CombatReport.Gladiators[1].Id == player.Id
        && (ulong)fight.CombatReport.Gladiators[0].Id != player.Id;

    /// <summary>The line-up with which the record's attacker fought, as the revenge meets it.</summary>
    public static LineUp? AttackerLineUp(ArenaCombatResult fight) =>
        fight.CombatReport.CombatResult.FirstOrDefault()?.Input.LineUp.FirstOrDefault();
}

/// <summary>The player fought an arena challenge or a revenge.</summary>
public sealed record ArenaFought(bool Won) : Deed;
