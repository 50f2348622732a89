/*
 * Keeps the arena ladder moving with computer-run players, and gives debug commands to try it by
 * hand. ArenaEntry puts such a player on the ladder when he sets a city defence; from then on
 * ArenaChallenges can act for him, since its turns do nothing for a player without a score and a
 * defence. Scheduled turns and the attack command both go through ArenaChallenges.Attack, so both
 * spend a free challenge from the ArenaRecord. The join command instead puts the caller himself on
 * the ladder, which he needs before the attack command accepts him.
 */
namespace Tidehold.Server;

/// <summary>A computer-run player enters the arena with his first city defence, at a score that follows his city's level.</summary>
public sealed class ArenaEntry : IListener<DefenceSet>
{
    private const int BaseScore = 700;
    private const int PerCityLevel = 60;

    public void On(Player player, DefenceSet deed)
    {
        if (!player.IsComputerRun || deed.Type != DefenceType.City || player.State<Defences>().City is not { } city)
            return;
        var record = player.State<ArenaRecord>();
        // Read before Join, so that a score set while joining cannot hide that this is the first
        // entry. Later city defences still go through Join but leave the score alone here.
        var first = record.Score < 1;
        ArenaDefenceHandler.Join(player, city);
        if (first)
        {
            var level = player.Board.HighestLevel(BuildingType.City);
            // The random part is 0 to 59, less than one level's step, so starting scores of
            // different city levels never overlap: level 5 gives 1000 to 1059, level 6 gives 1060
            // to 1119.
            record.SetScore(BaseScore + level * PerCityLevel + player.ComputerRun!.NextRandom().Next(PerCityLevel));
        }
    }
}

/// <summary>
/// A computer-run player challenges someone near his place two or three times a day with his defence, now and then a person,
/// through the same rules as a person's challenge.
/// </summary>
public sealed class ArenaChallenges : IAgentBehaviour
{
    private const int PersonInThree = 1;
    private const int Around = 12;

    public string Name => "arena";

    /// <summary>
    /// Next(8) gives 0 to 7, so the first turn falls 1 to 8 whole hours from now, which spreads the
    /// agents out.
    /// </summary>
    public long? FirstTurn(Player agent) => agent.Now + GameTime.Hour * (1 + agent.ComputerRun!.NextRandom().Next(8));

    /// <summary>
    /// Each path returns a time 6 to 12 hours ahead, whether or not a fight took place.
    /// </summary>
    public long? Act(Player agent, int missedDays)
    {
        var random = agent.ComputerRun!.NextRandom();
        // Two or three fights a day move the ladder enough; each is a whole fight of the battle core.
        var next = agent.Now + GameTime.Hour * (6 + random.Next(7));
        var record = agent.State<ArenaRecord>();
        // A turn that the server slept through owes no fight: nobody watched the ladder then.
        if (missedDays > 0 || !record.IsRanked || record.FreeLeft < 1)
            return next;

        // Next(3) is 0, 1 or 2 and only 0 passes, so one turn in three looks for a person; if none
        // is ranked, the null falls through to a neighbour.
        var target = random.Next(3) < PersonInThree ? APerson(agent, random) : null;
        target ??= ANeighbour(agent, random);
        if (target is not null)
            Attack(agent, target);
        return next;
    }

    /// <summary>Spends a free challenge and fights the target with the attacker's defence.</summary>
    public static ArenaCombatResult Attack(Player agent, Player target)
    {
        var record = agent.State<ArenaRecord>();
        // Spent before the fight, so an agent with no free challenge left is refused and nothing
        // is fought. The agent must have a defence, as the next line takes DefenceNow to be
        // non-null.
        record.SpendChallenge(useTicket: false);
        return ArenaFights.Fight(agent, agent.WithBonuses(record.DefenceNow!), target, ChallengeType.ChallengeNormal);
    }

    private static Player? APerson(Player agent, Random random)
    {
        // A place on the board is not enough: the filter keeps those who also have a defence set.
        var people = agent.Realm.PeopleOn(Ranking.Arena).Where(person => person.State<ArenaRecord>().IsRanked).ToList();
        return people.Count == 0 ? null : people[random.Next(people.Count)];
    }

    private static Player? ANeighbour(Player agent, Random random)
    {
        var near = agent.Realm.Ranking(Ranking.Arena).Around(agent.Id, Around);
        return near.Count == 0 ? null : agent.Realm.Player(near[random.Next(near.Count)]);
    }
}

public sealed class ArenaAttackCommand : IDebugCommand
{
    public string Usage => "arena-attack [PLAYER]";

    public string Summary =>
        "makes a computer-run player, by name or id, or else the strongest of the arena's top ten, attack the caller in the arena now";

    public string Run(Player player, DebugArguments arguments)
    {
        var realm = player.Realm;
        Require.That(player.State<ArenaRecord>().IsRanked, ECode.LineUpNotSettle);
        // The fallback refusal belongs to the second branch only: MaxBy gives null when the top
        // ten holds no computer-run player.
        var agent = arguments.HasMore
            ? ActCommand.Named(realm, arguments.Word())
            : realm
                .Ranking(Ranking.Arena)
                .Page(0, 10)
                .Select(entry => realm.Player(entry.Owner))
                .Where(candidate => candidate.IsComputerRun)
                .MaxBy(candidate => candidate.Power)
                ?? throw new Refusal(ECode.Param, "No computer-run player is in the arena");
        var fight = ArenaChallenges.Attack(agent, player);
        var outcome = fight.CombatReport.IsWin ? "won" : "lost";
        // Fights[0] is the newest entry of the caller's own history, so the change shown is his,
        // while the outcome is told from the agent's side.
        return Invariant(
            $"{agent.Profile.Name} attacked and {outcome}; your score moved by {player.State<ArenaHistory>().Fights[0].ScoreChanged}"
        );
    }
}

public sealed class ArenaJoinCommand : IDebugCommand
{
    public string Usage => "arena-join";

    public string Summary =>
        "sets the arena defence to the lent troops of the caller's first army card, all cells full";

    public string Run(Player player, DebugArguments arguments)
    {
        var stock = ArenaFights.LentStock(player);
        var cards = BattleConfigManager.Instance.ArmyCardDictionary;
        // Picks the first card whose army type matches some lent troop. Without a match
        // FirstOrDefault yields a pair of zeros, which the check on levelId then refuses.
        var (cardId, levelId) = player
            .State<ArmyCards>()
            .LevelIds.FirstOrDefault(card =>
                stock.Keys.Any(army => ItemId.SubTypeOf(army) == cards[card.Key].armyType)
            );
        Require.That(levelId != 0, ECode.LineUpNotValid);
        var army = stock.Keys.First(id => ItemId.SubTypeOf(id) == cards[cardId].armyType);
        var deployment = Deployment.Of(player);
        var lineUp = new LineUp { ArmyCardLevelId = { levelId } };
        // Serials count from 1, and cells with no capacity are left out rather than added with
        // zero troops.
        for (var serial = 1; serial <= deployment.Cells; serial++)
            if (deployment.CapacityOf(serial) > 0)
                lineUp.Line.Add(
                    new CombatUnit
                    {
                        Serial = serial,
                        DataId = army,
                        Num = deployment.CapacityOf(serial),
                    }
                );
        // Goes through the handler of the ordinary request, and must come before the score is read
        // for the answer.
        new ArenaDefenceHandler().Handle(player, new CSetDefenceArena { LineUp = lineUp });
        return Invariant(
            $"Defending the arena with {lineUp.Line.Count} cells of {army}, at score {player.State<ArenaRecord>().Score}"
        );
    }
}
