namespace Tidehold.Server;

/// <summary>
/// One in three computer-run players climbs the expedition, at first as far as he wins and then a level a day or so, with the troops that the arena lends
/// him and his own cards and heroes, through the same rules as a person's battle request. Their wins fill the
/// memorials and the expedition ranking, so that a person meets other captains on levels that he has not cleared.
/// </summary>
public sealed class ExpeditionClimb : IAgentBehaviour
{
    private const int Climbers = 3;
    private const int DefenceCards = 2;
    private const int DefenceHeroes = 2;

    private static readonly ExpeditionBattleHandler Battle = new();

    public string Name => "expedition";

    // Within the first hour of a new realm, so that its memorials and ranking are not empty for long.
    public long? FirstTurn(Player agent) => agent.Now + GameTime.Minute * (5 + RandomOf(agent).Next(55));

    public long? Act(Player agent, int missedDays)
    {
        var random = RandomOf(agent);
        var tomorrow = agent.Now + GameTime.Day + GameTime.Minute * random.Next(12 * 60);
        var level = agent.State<ExpeditionRecord>().Level;
        // Days that the server slept through owe no fights; he climbs on tomorrow.
        if (missedDays > 0 || !Climbs(agent) || level > Expedition.LevelCount)
            return tomorrow;
        // His first climb makes up for the days he played before the realm was new: he fights on until he loses.
        var fights = level == 1 ? Expedition.LevelCount : 1;
        for (var fight = 0; fight < fights && level <= Expedition.LevelCount; fight++, level++)
        {
            if (LineUpOf(agent, level) is not { } lineUp)
                break;
            var reply = Battle.Handle(agent, new CExpeditionBattle { Level = level, LineUp = lineUp });
            if (!reply.CombatResult.Output.Win)
                break;
        }
        return tomorrow;
    }

    /// <summary>Whether he is one of those who climb; the others never fight there.</summary>
    public static bool Climbs(Player agent) => Math.Abs(agent.ComputerRun!.Seed / 7) % Climbers == 0;

    /// <summary>
    /// The lent troops of his strongest type on the level's cells, as many as it allows, with a card of each type and
    /// his first heroes; null when his buildings lend none.
    /// </summary>
    public static LineUp? LineUpOf(Player agent, int level)
    {
        var stock = ArenaFights.LentStock(agent);
        if (stock.Count == 0)
            return null;
        var army = stock.Keys.Max();
        // No more than a person may send: the level's cells and leadership, within his own.
        var deployment = Deployment.Of(agent);
        var row = ExpeditionConfigManager.Instance.ExLevelBattleDictionary[level];
        var room = new Deployment(
            row.leadership > 0 ? Math.Min(row.leadership, deployment.Leadership) : deployment.Leadership,
            row.cellCount > 0 ? Math.Min(row.cellCount, deployment.Cells) : deployment.Cells
        );
        var lineUp = new LineUp();
        for (var serial = 1; serial <= room.Cells; serial++)
            if (Math.Min(room.CapacityOf(serial), deployment.CapacityOf(serial)) is > 0 and var number)
                lineUp.Line.Add(
                    new CombatUnit
                    {
                        Serial = serial,
                        DataId = army,
                        Num = number,
                    }
                );
        if (lineUp.Line.Count == 0)
            return null;
        var cards = BattleConfigManager.Instance.ArmyCardDictionary;
        lineUp.ArmyCardLevelId.Add(
            agent
                .State<ArmyCards>()
                .LevelIds.DistinctBy(card => cards[card.Key].armyType)
                .Take(DefenceCards)
                .Select(card => (long)card.Value)
        );
        lineUp.Heroes.Add(
            agent
                .State<HeroRoster>()
                .Owned.Values.Take(DefenceHeroes)
                .Select(hero => new CombatHero
                {
                    HeroId = hero.HeroId,
                    HeroStarId = hero.StarId,
                    HeroLevel = hero.Level,
                })
        );
        return lineUp;
    }

    // From his seed and the day, so that the draws of his other deeds stay as they were.
    private static Random RandomOf(Player agent) =>
        new(unchecked(agent.ComputerRun!.Seed * 131 + (int)GameTime.DayOf(agent.Now)));
}
