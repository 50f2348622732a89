/*
 * Checks the shipped design tables against each other, following ids from table to table and
 * replaying parts of the game's progress on them. The tests read manager singletons that the
 * constructor makes sure are loaded, and they change none of the rows. The campaign tests share
 * CampaignBlocks, which lists land blocks in the order of play, while Footprint turns a placement
 * into cells and Loot turns battles into rewards. An id with no row often surfaces as a
 * KeyNotFoundException from a dictionary rather than as an assertion message.
 */
namespace Tidehold.Tables.Tests;

/// <summary>The rules that the game's code relies on and that no single reference expresses.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them, whichever
    /// is run first or alone.
    /// </summary>
    public ShippedTablesTests() => DesignTables.EnsureLoaded();

    private static ItemConfigManager Items => ItemConfigManager.Instance;
    private static LevelConfigManager Levels => LevelConfigManager.Instance;
    private static IslandLevelConfigManager Island => IslandLevelConfigManager.Instance;
    private static Global Global => GlobalConfigConfigManager.Instance.Global;

    [Fact]
    public void The_strict_reading_finds_no_fault() => Assert.Empty(TableCheck.Run(FolderTableSource.Shipped).Faults);

    [Fact]
    public void Every_named_prop_and_module_has_a_row()
    {
        // Reflection walks the public fields, so a newly added PropId is covered without touching
        // this test. GetValue takes null because the fields are static.
        Assert.All(typeof(PropId).GetFields(), id => Assert.Contains((int)id.GetValue(null)!, Items.PropDictionary));
        Assert.All(
            Enum.GetValues<UnlockModule>(),
            module => Assert.Contains((int)module, CommonConfigManager.Instance.ModuleUnlockDictionary)
        );
    }

    [Fact]
    public void Every_module_opens_in_play_at_a_level_of_the_campaign_or_with_a_building_that_exists()
    {
        var buildings = Items.BuildingList.Select(building => building.typeId).ToHashSet();
        // A level rule may not exceed the last campaign level, and a building rule is matched by
        // typeId, not by row id. Other unlock types pass unchecked.
        Assert.All(
            CommonConfigManager.Instance.ModuleUnlockList,
            rule =>
                Assert.True(
                    rule.unlockType switch
                    {
                        UnlockType.Level => rule.unlockValue <= Levels.MaxLevel,
                        UnlockType.Building => buildings.Contains(rule.unlockValue),
                        _ => true,
                    },
                    $"Module {rule.id} never opens."
                )
        );
    }

    [Fact]
    public void Tables_read_by_number_run_from_1_without_gaps()
    {
        IReadOnlyList<KeyedRow>[] tables =
        [
            Levels.LevelInfoList,
            Island.IslandAreaList,
            Island.IslandBlockList,
            ExpeditionConfigManager.Instance.ExLevelBattleList,
            ActivityAwardConfigManager.Instance.WeekBonusList,
            ContestConfigManager.Instance.ContestRewardList,
            ContestConfigManager.Instance.ContestLeagueRewardList,
            VipConfigManager.Instance.VIPList,
        ];
        // The ids are compared in row order, so 1, 3, 2 fails just as 1, 2, 4 does. Code that
        // takes row n at index n - 1 depends on both.
        Assert.All(tables, rows => Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(row => row.id)));
    }

    [Fact]
    public void Every_hero_that_a_lottery_gives_is_among_those_that_its_window_shows()
    {
        (int Type, IReadOnlyList<int> Shown)[] lotteries =
        [
            (1, Global.silverLotteryRewardShow),
            (2, Global.goldLotteryRewardShow),
            (3, Global.LeagueLotteryRewardShow),
        ];
        Assert.All(
            lotteries,
            lottery =>
            {
                // Single also demands exactly one lottery row for each type.
                var row = LotteryConfigManager.Instance.LotteryConfigList.Single(row => row.type == lottery.Type);
                int[] pools = [row.firstDrawReward, row.drawReward, row.tenDrawReward, row.specialDrawReward];
                // Subset takes the permitted set first: a hero may be shown without being given,
                // but not given without being shown.
                Assert.Subset(
                    Heroes(lottery.Shown),
                    Heroes(pools.SelectMany(pool => Items.RewardsGroupDictionary[pool].rewardsList))
                );
            }
        );

        // Only the first reward of each entry is looked at, and entries whose first reward is not
        // a hero drop out.
        HashSet<int> Heroes(IEnumerable<int> entries) =>
            [
                .. entries
                    .Select(entry => RewardText.First(Items.RewardsListDictionary[entry].reward))
                    .Where(reward => reward.Kind == EntityKind.Hero)
                    .Select(reward => reward.Id),
            ];
    }

    [Fact]
    public void Every_world_monster_pays_for_a_win_what_its_window_shows() =>
        Assert.All(
            WorldMonsterConfigManager.Instance.WorldEnemyInfoList,
            monster =>
            {
                var pools = monster.rewardRegular.Select(id => Items.RewardsGroupDictionary[id]).ToList();
                // The comparison below flattens whole pools, which matches a win only if each pool
                // pays all its entries.
                Assert.All(pools, pool => Assert.Equal(RewardsGroupType.All, pool.type));
                // The order counts too: the shown triples of kind, id and amount must follow the
                // pools and their entries one by one.
                Assert.Equal(
                    monster.rewardShow.Select(entry => (entry[0], entry[1], (double)entry[2])),
                    pools
                        .SelectMany(pool => pool.rewardsList)
                        .SelectMany(entry => RewardText.Parse(Items.RewardsListDictionary[entry].reward))
                        .Select(reward => (reward.Kind, reward.Id, reward.Amount))
                );
            }
        );

    [Fact]
    public void Every_world_monster_shows_the_power_of_the_troops_and_cards_that_it_fights_with()
    {
        var battle = BattleConfigManager.Instance;
        var lineUps = WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary;
        Assert.All(
            WorldMonsterConfigManager.Instance.WorldEnemyInfoList,
            monster =>
            {
                var lineUp = lineUps[monster.enemyId];
                // Each troop is a pair of army id and number of units.
                var troops = lineUp.enemyFormation.Select(troop => (Army: Items.ArmyDictionary[troop[0]], troop[1]));
                var types = troops.Select(troop => troop.Army.typeId).ToHashSet();
                // A card level counts only if its card's army type is among the troops, so a card
                // for an absent type adds nothing to the power.
                var cards = lineUp
                    .armyCard.Select(id => battle.ArmyCardLevelDictionary[id])
                    .Where(level => types.Contains(battle.ArmyCardDictionary[level.cardId].armyType));
                // Five units of power 10 with one matching card of power 20 must be shown as 5 *
                // 10 + 20 = 70.
                Assert.Equal(
                    troops.Sum(troop => troop.Army.combatPower * troop.Item2) + cards.Sum(level => level.combatPower),
                    monster.power
                );
            }
        );
    }

    [Fact]
    public void Price_lists_cover_every_purchase()
    {
        // The energy list needs one price more than the daily purchases, so 5 purchases require at
        // least 6 prices; the garage list below may be exactly as long as its limit.
        Assert.True(Global.EnergyPrice.Count > Global.dailyEnergyPurchases);
        Assert.True(Global.garageExpansionItemCost.Count >= Global.garageExpansionTimeLimit);
    }

    [Fact]
    public void Every_line_up_fits_the_field_and_has_a_card_for_each_of_its_army_types()
    {
        var battle = BattleConfigManager.Instance;
        Assert.All(
            WorldMonsterConfigManager.Instance.WorldEnemyConfigList,
            lineUp =>
            {
                // The line-up holds ids of card levels, which lead to the card and from there to
                // its army type.
                var cardTypes = lineUp.armyCard.Select(id =>
                    battle.ArmyCardDictionary[battle.ArmyCardLevelDictionary[id].cardId].armyType
                );
                // What Except leaves are the army types that fight without a card. Cards for types
                // that are not fielded are allowed.
                Assert.Empty(
                    lineUp.enemyFormation.Select(troop => Items.ArmyDictionary[troop[0]].typeId).Except(cardTypes)
                );
                Assert.InRange(lineUp.enemyFormation.Count, 1, 9);
                Assert.InRange(lineUp.hero.Count, 0, 2);
            }
        );
    }

    [Fact]
    public void Campaign_lands_float_clear_then_join_and_carry_their_grants()
    {
        // The land starts as the player's initial cells and grows with each block, so every check
        // in the loop sees the state that earlier blocks left behind.
        var land = Global.SelfInitBlockCoords.ToHashSet();
        foreach (var (cells, path, standing, granted, _) in CampaignBlocks())
        {
            // Before it moves, a block must not overlap the land gathered so far, and what stands
            // on it must not stick out over its edge.
            Assert.Empty(cells.Intersect(land));
            Assert.Empty(standing.SelectMany(Footprint).Except(cells));

            // The path is an offset: a cell (10, 4) with path (-3, 0) joins at (7, 4).
            var joined = cells.Select(cell => cell + path).ToList();
            // At least one joined cell must be at distance 1 from the old land. This has to be
            // checked before the next step adds the joined cells.
            Assert.Contains(joined, cell => land.Any(own => (own - cell).magnitude == 1));
            // Add returns false for a cell that is already land, so this both extends the land and
            // rules out overlap.
            Assert.All(joined, cell => Assert.True(land.Add(cell)));

            var free = joined.ToHashSet();
            // Remove returns false for a cell outside the block or already taken, so granted items
            // must fit on the new cells without overlapping each other.
            Assert.All(granted.SelectMany(Footprint), cell => Assert.True(free.Remove(cell)));
            // The rounded average of all cells must itself be land after every block; a ring
            // around a hole would fail. Math.Round takes halves to the even number, so 2.5 becomes
            // 2.
            Assert.Contains(
                new Coord((int)Math.Round(land.Average(cell => cell.x)), (int)Math.Round(land.Average(cell => cell.y))),
                land
            );
        }

        var (start, end) = (Island.IslandAreaList[0].StartCoord, Island.IslandAreaList[0].EndCoord);
        // One check at the end is enough, because land is never removed. The corner cells
        // themselves are within bounds.
        Assert.DoesNotContain(land, cell => cell.x < start.x || cell.y < start.y || cell.x > end.x || cell.y > end.y);
    }

    [Fact]
    public void Every_building_is_granted_and_none_more_often_than_allowed()
    {
        // Grants come from campaign blocks and from island blocks. Both list placement ids, which
        // have to be resolved to item ids before they can be counted.
        var granted = CampaignBlocks()
            .SelectMany(block => block.Granted)
            .Concat(Island.IslandBlockList.SelectMany(block => block.mergedItemIds))
            .Select(id => Levels.ItemCoordDictionary[id].itemId)
            .ToList();

        // The lower bound of 1 catches a building that is never granted, the upper one a grant
        // beyond maxCount. Higher levels are left out because they are reached by upgrading.
        Assert.All(
            Items.BuildingList.Where(row => row.level == 1),
            row => Assert.InRange(granted.Count(id => id == row.id), 1, row.maxCount)
        );
    }

    [Fact]
    public void Battles_pay_whatever_the_sources_say_that_battles_pay()
    {
        // The code under which both the source table and the heroes name battles as an origin.
        const int Battles = 3;
        // Promises are texts of kind and id, such as the one built for a hero's fragments. The
        // paid rewards are put in the same form without their amounts, so any amount fulfils a
        // promise.
        var promised = SourceConfigManager
            .Instance.SourceConfigList.Where(row => row.list.Contains(Battles))
            .Select(row => row.item)
            .Concat(
                HeroConfigManager
                    .Instance.HeroBaseList.Where(hero => hero.source == Battles)
                    .Select(hero => $"{EntityKind.Item},{hero.fragmentId}")
            );
        var paid = Loot(Levels.LevelBattleList).Select(reward => $"{reward.Kind},{reward.Id}");

        // The check runs one way: battles may pay things that no source mentions.
        Assert.Empty(promised.Except(paid));
        // The constant in code and the id in the global table must name the same prop.
        Assert.Equal(PropId.ArmyCardMaterial, Global.armyCardMaterialPropId);
    }

    [Fact]
    public void The_campaign_pays_for_levels_of_the_cards_that_it_trains_for_and_stars_for_its_heroes()
    {
        const int CardLevel = 5;
        var battle = BattleConfigManager.Instance;
        // Only battles on campaign blocks count here, and one listed on two blocks pays twice.
        var loot = Loot(
                CampaignBlocks().SelectMany(block => block.Battles).Select(id => Levels.LevelBattleDictionary[id])
            )
            .ToList();
        var paid = loot.Where(reward => reward.Kind == EntityKind.Item)
            .GroupBy(reward => reward.Id)
            .ToDictionary(rewards => rewards.Key, rewards => rewards.Sum(reward => reward.Amount));
        // This one stock serves all the cards, so it is reduced across the whole outer loop and
        // judged only after it.
        var material = paid.GetValueOrDefault(Global.armyCardMaterialPropId);
        // Granted placements that are training buildings, reduced to the army type that each
        // trains. Cards for other types are not required to reach the level.
        var trained = CampaignBlocks()
            .SelectMany(block => block.Granted)
            .Select(id => Levels.ItemCoordDictionary[id].itemId)
            .Where(Items.TrainingBuildingDictionary.ContainsKey)
            .Select(id => Items.TrainingBuildingDictionary[id].trainArmyType);
        foreach (
            var card in Global.initArmyCardIds.Where(id => trained.Contains(battle.ArmyCardDictionary[id].armyType))
        )
        {
            var (level, chips) = (1, paid.GetValueOrDefault(battle.ArmyCardDictionary[card].costPropId));
            // Level rows are keyed by card * 100 + level, so card 12 at level 3 reads row 1203,
            // which holds the cost of reaching level 4. With 25 chips and costs of 10 and 20, the
            // card stops at level 2 with 15 left.
            while (
                level < CardLevel
                && battle.ArmyCardLevelDictionary[card * 100 + level] is var row
                && row.costPropNum <= chips
            )
                (level, chips, material) = (level + 1, chips - row.costPropNum, material - row.costMaterialNum);
            Assert.True(level == CardLevel, $"The campaign pays for card {card} up to level {level}.");
        }
        // The loop above lets the material go below zero, so a shortage shows here as a negative
        // remainder.
        Assert.True(material >= 0, "The campaign pays too little material for the card levels.");

        var heroes = HeroConfigManager.Instance;
        var given = loot.Where(reward => reward.Kind == EntityKind.Hero)
            .Select(reward => heroes.HeroBaseDictionary[reward.Id])
            .ToList();
        // Heroes that are neither bosses nor given outright; at least one of them must be
        // obtainable from the fragments that the battles pay.
        var others = heroes.HeroBaseList.Where(hero => !hero.isBossHero).Except(given);
        Assert.NotEmpty(given);
        Assert.All(given, hero => Assert.True(StarSteps(hero) >= 2, $"Hero {hero.id} gains too few stars."));
        Assert.Contains(others, hero => paid.GetValueOrDefault(hero.fragmentId) >= hero.unlockFragNum);

        // Counts the star upgrades that the paid fragments cover, starting from row id * 100 + 10
        // (710 for hero 7) and following nextStarId. With 30 fragments and costs of 10, 15 and 20
        // it returns 2, and 5 are left over.
        int StarSteps(HeroBase hero)
        {
            var (steps, shards) = (0, paid.GetValueOrDefault(hero.fragmentId));
            for (var star = heroes.HeroStarDictionary[hero.id * 100 + 10]; shards >= star.nextFragNum; steps++)
                (shards, star) = (shards - star.nextFragNum, heroes.HeroStarDictionary[star.nextStarId]);
            return steps;
        }
    }

    [Fact]
    public void No_upgrade_waits_for_itself()
    {
        // Level 1 rows count as reached from the start. Each pass then adds one upgrade whose own
        // level and required buildings are all reached, until none is left to add.
        var reached = Items.BuildingList.Where(row => row.level == 1).Select(row => row.id).ToHashSet();
        while (
            Items.BuildingList.FirstOrDefault(row =>
                row.upgradeCost != ""
                && reached.Contains(row.id)
                && !reached.Contains(row.id + 1)
                && row.upgradeNeedBuildings.All(reached.Contains)
            )
                is { } next
        )
            reached.Add(next.id + 1);

        // Two upgrades that require each other would never enter the set and so would remain here,
        // as would whatever depends on them.
        Assert.Empty(Items.BuildingDictionary.Keys.Except(reached));
    }

    /// <summary>
    /// Lists the blocks level by level in table order, which the land test depends on. An id is
    /// sought among the fixed blocks first and then among the picks, where an unknown id throws.
    /// </summary>
    private static IEnumerable<(
        IReadOnlyList<Coord> Cells,
        Coord Path,
        IReadOnlyList<int> Standing,
        IReadOnlyList<int> Granted,
        IReadOnlyList<int> Battles
    )> CampaignBlocks() =>
        Levels
            .LevelInfoList.SelectMany(level => level.blockIds)
            .Select(id =>
                Levels.LevelBlockDictionary.TryGetValue(id, out var block)
                    ? (
                        block.EnemyBlockCoords,
                        block.CollidePath,
                        block.enemyItemIds,
                        block.mergedItemIds,
                        block.battleIds
                    )
                    : Picked(Levels.LevelBlockPickDictionary[id])
            );

    /// <summary>
    /// A pick has no battles of its own, so its empty list adds nothing to the campaign's loot.
    /// </summary>
    private static (IReadOnlyList<Coord>, Coord, IReadOnlyList<int>, IReadOnlyList<int>, IReadOnlyList<int>) Picked(
        LevelBlockPick pick
    ) => (pick.BlockCoords, pick.CollidePath, pick.enemyItemIds, pick.mergedItemIds, []);

    /// <summary>Every entry that the battles pay, as often as they pay it.</summary>
    private static IEnumerable<RewardEntry> Loot(IEnumerable<LevelBattle> battles) =>
        battles
            .SelectMany(battle => Items.RewardsGroupDictionary[battle.battleReward].rewardsList)
            .SelectMany(id => RewardText.Parse(Items.RewardsListDictionary[id].reward));

    /// <summary>
    /// The placement's coordinates are the lowest corner: a building 2 wide and 3 high at (4, 5)
    /// covers x 4 to 5 and y 5 to 7. An item that is not a building takes one cell.
    /// </summary>
    private static IEnumerable<Coord> Footprint(int placementId)
    {
        var item = Levels.ItemCoordDictionary[placementId];
        var (width, height) = Items.BuildingDictionary.TryGetValue(item.itemId, out var row)
            ? (row.width, row.height)
            : (1, 1);
        return from x in Enumerable.Range(item.x, width)
            from y in Enumerable.Range(item.y, height)
            select new Coord(x, y);
    }
}
