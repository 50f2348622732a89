/*
 * Builds up a computer-run player through the same campaign, board, hero, card and defence state
 * that the game keeps for any player. Raise plays the campaign to a random level, then upgrades
 * buildings, recruits heroes, raises cards, places armies and finally sets the defence, which
 * draws on all of these. CheapestUpgrade and SetDefence can also be called on their own.
 * Randomness comes only from the Random passed in, and coin costs are cached for the whole
 * process.
 */
namespace Tidehold.Server;

/// <summary>How a computer-run player comes by his level, buildings, heroes, cards and defence.</summary>
internal static class AgentGrowth
{
    private const int MaxHeroes = 4;
    private const int DefenceCards = 2;
    private const int DefenceHeroes = 2;
    private const int SpareArmies = 6;

    // The tables never change while the process runs, and a catch-up asks for the same rows thousands of times.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, double> UpgradeCoins = new();

    /// <summary>Gives a new computer-run player what a person of his level would have built up.</summary>
    public static void Raise(Player agent, Random random)
    {
        var campaign = agent.State<Campaign>();
        var first = FirstLevelWithCity();
        // Next excludes its bound, so the target runs from first to MaxLevel + 1. With first 3 and
        // MaxLevel 20, Next(19) gives 0 to 18 and the target is 3 to 21.
        var target = first + random.Next(Design.Levels.MaxLevel + 2 - first);
        // Relies on TakeBlock to move LevelId on when a level is done; First would throw on a
        // level with no block left to take.
        while (campaign.Progress.LevelId < target)
            campaign.TakeBlock(campaign.Level!.blockIds.First(id => !campaign.HasTaken(id)));

        var upgrades = random.Next(target * 2 + 1);
        // The choice is made anew each round, since one upgrade can meet another's needs or change
        // which is cheapest. It stops early when none qualifies. The next level's id is the
        // present id plus one.
        for (var i = 0; i < upgrades && CheapestUpgrade(agent) is { } building; i++)
            building.Become(building.Id + 1);

        RecruitHeroes(agent, random, 1 + random.Next(MaxHeroes));
        // ToList takes a snapshot, because the loop writes to the map it goes through.
        foreach (var (cardId, levelId) in agent.State<ArmyCards>().LevelIds.ToList())
            agent.State<ArmyCards>().LevelIds[cardId] = Raised(levelId, random.Next(target + 1));

        // Integer division, held between 1 and 5: target 2 gives level 1, 10 gives 3, and 20 gives
        // 5.
        var armyLevel = Math.Max(1, Math.Min(target / 3, 5));
        var armyTypes = Design.Items.ArmyList.Where(row => row.level == armyLevel).Select(row => row.id).ToList();
        for (var i = 0; i < SpareArmies && armyTypes.Count > 0; i++)
            agent.Board.Place(armyTypes[random.Next(armyTypes.Count)], agent.Board.Centre);

        SetDefence(agent);
    }

    // Lists show a player's level as his city's, so everyone has come that far.
    private static int FirstLevelWithCity()
    {
        var campaign = Design.Levels.LevelInfoList.FirstOrDefault(level =>
            level.blockIds.Any(block =>
                ItemsOf(block)
                    .Any(id => ItemId.TypeOf(id) == ItemType.Building && ItemId.SubTypeOf(id) == (int)BuildingType.City)
            )
        );
        // One past the level that holds the city, so that level is already played through. Without
        // such a level, the start is 1.
        return campaign is null ? 1 : campaign.id + 1;
    }

    /// <summary>
    /// Looks the block up among the ordinary blocks first, then among the pick blocks; an id in
    /// neither yields no items.
    /// </summary>
    private static IEnumerable<int> ItemsOf(int blockId) =>
        (
            Design.Levels.LevelBlockDictionary.GetValueOrDefault(blockId)?.mergedItemIds
            ?? Design.Levels.LevelBlockPickDictionary.GetValueOrDefault(blockId)?.mergedItemIds
            ?? []
        ).Select(id => Design.Levels.ItemCoordDictionary[id].itemId);

    /// <summary>The building whose next level is cheapest among those whose needs are met, or null.</summary>
    public static BlockCell? CheapestUpgrade(Player agent) =>
        agent
            .Board.Items.Where(item =>
                !item.IsStored
                && Design.Items.BuildingDictionary.TryGetValue(item.Id, out var row)
                && Design.Items.BuildingDictionary.ContainsKey(item.Id + 1)
                && row.upgradeNeedBuildings.All(agent.Board.HasReached)
            )
            .OrderBy(item =>
                UpgradeCoins.GetOrAdd(item.Id, id => CoinsOf(Design.Items.BuildingDictionary[id].upgradeCost))
            )
            .ThenBy(item => item.InstanceId)
            .FirstOrDefault();

    /// <summary>
    /// Other props in the cost are ignored, so an upgrade that costs no coins counts as 0 and sorts
    /// first.
    /// </summary>
    public static double CoinsOf(string cost) =>
        RewardText.Parse(cost).Where(entry => entry.Id == PropId.Coins).Sum(entry => entry.Amount);

    /// <summary>Sets the strongest defence that his troops, cards and heroes allow, checked as a person's would be.</summary>
    public static void SetDefence(Player agent)
    {
        var lineUp = StrongestLineUp(agent);
        if (lineUp.Line.Count == 0)
            return;

        // Comes before the line-up is stored, so an exception here leaves the old defence in place
        // and announces nothing.
        agent.Field(lineUp);
        agent.State<Defences>().City = lineUp;
        agent.Did(new DefenceSet(DefenceType.City));
    }

    /// <summary>The highest troops on all cells, with a card of each army type and the first heroes; maybe no troops.</summary>
    public static LineUp StrongestLineUp(Player agent)
    {
        var deployment = Deployment.Of(agent);
        var troops = agent.IdleTroops.OrderByDescending(kind => kind.Key).ToList();
        var lineUp = new LineUp();
        var serial = 1;
        // Fills cells from 1 upward, one army kind to a cell. With 25 troops and cells of 10,
        // three cells get 10, 10 and 5, and the next kind starts at cell 4. Troops left over when
        // the cells run out stay behind.
        foreach (var (armyId, count) in troops)
        {
            var left = count;
            while (left > 0 && serial <= deployment.Cells)
            {
                var number = Math.Min(left, deployment.CapacityOf(serial));
                if (number > 0)
                    lineUp.Line.Add(
                        new CombatUnit
                        {
                            UnitId = serial,
                            DataId = armyId,
                            Serial = serial,
                            Num = number,
                        }
                    );
                left -= number;
                // Advances even past a cell without capacity, which keeps the inner loop from
                // running forever.
                serial++;
            }
        }
        if (lineUp.Line.Count == 0)
            return lineUp;

        // Keeps the first card met of each army type, two at most; the line-up takes its level id,
        // not the card id.
        var cards = agent
            .State<ArmyCards>()
            .LevelIds.DistinctBy(card => BattleConfigManager.Instance.ArmyCardDictionary[card.Key].armyType)
            .Take(DefenceCards);
        lineUp.ArmyCardLevelId.Add(cards.Select(card => (long)card.Value));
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

    private static void RecruitHeroes(Player agent, Random random, int count)
    {
        var roster = agent.State<HeroRoster>();
        var rows = HeroConfigManager.Instance.HeroBaseList.Where(row => !row.isBossHero).ToList();
        // Sorting by random keys shuffles the rows, so Take picks different heroes without
        // repeats, or all of them when there are fewer than count.
        foreach (var row in rows.OrderBy(_ => random.Next()).Take(count))
        {
            roster.TryUnlock(row.id);
            var hero = roster.Owned[row.id];
            var star = HeroConfigManager.Instance.HeroStarDictionary[hero.StarId];
            // Gives a level from 1 up to and including the maximum of the hero's present star.
            hero.Level = 1 + random.Next(star.maxLevel);
        }
    }

    private static int Raised(int levelId, int steps)
    {
        var rows = BattleConfigManager.Instance.ArmyCardLevelDictionary;
        // Follows nextId only while that row exists, so the result stays on the last real level.
        // Three steps with one level left raise the card once.
        for (var i = 0; i < steps && rows.TryGetValue(levelId, out var row) && rows.ContainsKey(row.nextId); i++)
            levelId = row.nextId;
        return levelId;
    }
}
