using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Tables.BuildingType;

namespace Tidehold.Driver;

/// <summary>What a sensible player does between battles, by pointer.</summary>
public static class GrowthSteps
{
    private const int MaxRounds = 30;
    private const int MaxMerges = 60;

    /// <summary>The farthest that an army is dragged at once, in cells, so that both ends are on the screen.</summary>
    private const int Reach = 5;

    /// <summary>How much more power than the enemy's a player gathers before he attacks.</summary>
    private const double Margin = 1.2;

    private static readonly BuildingType[] Trainers = [Barrack, Factory, Airport];

    private static SceneItemManager Board => SceneItemManager.Instance;

    private static ItemConfigManager Rows => ItemConfigManager.Instance;

    private static List<ArmyItemScript> Armies =>
        [.. Board.GetAllItems().OfType<ArmyItemScript>().Where(army => army.ownedItem)];

    extension(GameDriver game)
    {
        /// <summary>Grows stronger until the troops outweigh the last battle of the present level.</summary>
        public void GetReady()
        {
            var battleIds = LevelManager.Instance.LevelLogic?.BlockDatas[^1]._blockConfig.battleIds;
            game.GetReadyFor(battleIds?[^1]);
        }

        public void GetReadyFor(int? battleId)
        {
            game.Settle();
            for (var round = 0; battleId is { } id && OwnPower() < Margin * EnemyPower(id); round++)
            {
                if (round == MaxRounds)
                    throw new JourneyException($"The troops do not grow strong enough for battle {id}.");
                game.GrowStronger();
            }
            if (battleId is { } battle)
                game.EndIdleness(battle);
        }

        /// <summary>Grows strong enough for the island's next block, unlocks it and wins its battles.</summary>
        public void ConquerNextBlock()
        {
            var island = IslandBlockProcessor.Instance;
            // A block explored before a restart or a cut is fought first: none other opens meanwhile.
            var explored = new Coord(0, 0)
                .Through(new(GroundManager.nodeWidth - 1, GroundManager.nodeHeight - 1))
                .Select(cell => island.GetBlock(cell.x, cell.y))
                .FirstOrDefault(block => block?.State == IslandBlockState.Unlocked);
            var times = island.CurrUnlockTimes + (explored is null ? 1 : 0);
            game.GetReadyFor(IslandLevelConfigManager.Instance.IslandBlockDictionary[times].battleIds[^1]);
            var middle = (explored ?? island.GetCanUnlockBlock()!).Coords[0] + new Coord(1, 1);
            var block = explored ?? game.UnlockBlock(middle.x, middle.y);
            game.TapGround(middle.x, middle.y);
            game.Settle();
            if (block.State != IslandBlockState.Owned)
                throw new JourneyException($"The block at {middle} was not conquered.");
        }

        /// <summary>One round of collecting, spending and merging.</summary>
        public void GrowStronger()
        {
            foreach (var type in Trainers.Where(SceneData.Current.HasBuilding))
            {
                var ready = Board.GetBuildingByType(type)!.Training!.NumberOfWaitingForCollect;
                for (var unit = 0; unit < Math.Max(ready, type == Barrack ? 1 : 0); unit++)
                    game.CollectFrom(type);
            }
            if (Board.GetBuildingByType(GoldOre)?.IsCanCollectProduction() == true)
                game.CollectFrom(GoldOre);
            game.Spend();
            game.MergeAll();
        }

        public void MergeAll()
        {
            for (var attempt = 0; attempt < MaxMerges && NearestPair() is var (source, target); attempt++)
            {
                game.PutDownBuilding();
                var (from, to) = (CellOf(source), CellOf(target));
                var way = (to - from).normalized * Reach;
                if ((to - from).magnitude > Reach + 1)
                    to = game.FreeCellNear(from + new Coord((int)way.x, (int)way.y));
                game.LookAtCell((from.x + to.x) / 2, (from.y + to.y) / 2);

                // A building's bubble may take the tap; the next attempt then finds the army uncovered.
                if (!source.IsSelected)
                    game.Tap(game.Cell(from));
                if (game.TryWaitUntil(() => source.IsSelected, timeout: 0.5f))
                    game.Drag(from, to);
                if (UIManager.Instance.HasOpenedWindow())
                    game.Settle();
            }
        }

        /// <summary>
        /// Taps free ground beside a building that is left selected, as the spending leaves the Harbour Hall: its menu
        /// stands over the troops around it and would take the taps meant for them.
        /// </summary>
        private void PutDownBuilding()
        {
            if (
                Board.GetAllItems().FirstOrDefault(item => item.IsSelected && item is not ArmyItemScript)
                is not { } selected
            )
                return;
            var at = CellOf(selected);
            game.LookAt(at);
            var free = new Coord(at.x - Reach, at.y - Reach)
                .Through(new(at.x + Reach, at.y + Reach))
                .Where(cell => GroundManager.IsOnBoard(cell.x, cell.y))
                .Select(game.FreeCellNear)
                .Distinct()
                .OrderBy(cell => (cell - at).magnitude)
                .Select(game.Cell)
                .FirstOrDefault(point =>
                    Screen.SafeArea.Contains(point)
                    && !EventSystem.IsOverInterface(point)
                    && EventSystem.Raycast(point) is null
                );
            if (free == default)
                throw new JourneyException($"No free ground in sight beside the selected {selected.RealItemData.id}.");
            game.Tap(free);
            game.WaitUntil(() => !selected.IsSelected, what: $"the {selected.RealItemData.id} to be put down");
        }

        private void Spend()
        {
            while (true)
            {
                if (Rows.TechnologyList.OrderBy(row => row.level).FirstOrDefault(CanResearch) is { } technology)
                    game.Research(technology.type);
                else if (
                    ((BuildingType[])[City, GoldOre, .. Trainers]).FirstOrDefault(CanUpgrade) is not None and var type
                )
                    game.UpgradeBuilding(type);
                else
                    return;
            }
        }
    }

    private static Coord CellOf(BaseItemScript item) => new(item.GetPositionX(), item.GetPositionZ());

    private static (ArmyItemScript Source, ArmyItemScript Target)? NearestPair() =>
        Armies
            .SelectMany(source =>
                Armies
                    .Where(target => target != source && source.CanMergeWith(target))
                    .Select(target => (source, target))
            )
            .OrderBy(pair => (CellOf(pair.source) - CellOf(pair.target)).magnitude)
            .Cast<(ArmyItemScript, ArmyItemScript)?>()
            .FirstOrDefault();

    private static bool CanResearch(Technology row) =>
        row.level == DataBaseManager.Instance.GetTechnologyLevel(row.type)
        && TechnologyCore.Instance.CanUpgrade(row.group, row.type, row.level);

    private static bool CanUpgrade(BuildingType type) =>
        Board.GetBuildingByType(type) is { } building
        && !building.IsMaxLevel()
        && Rows.BuildingDictionary[building.itemData.id] is var row
        && UpgradeNeeds.MissingBuilding(row.upgradeNeedBuildings) is null
        && UpgradeNeeds.Lacking(row.upgradeCost).Count == 0;

    // A cell takes one kind of army, so only the strongest few count for certain.
    private static double OwnPower()
    {
        const int Cells = 4;
        return Armies.Select(army => army.itemData.combatPower).OrderDescending().Take(Cells).Sum();
    }

    private static double EnemyPower(int battleId) =>
        WorldMonsterConfigManager
            .Instance.WorldEnemyConfigDictionary[
                LevelConfigManager.Instance.LevelBattleDictionary[battleId].enemyFormation
            ]
            .enemyFormation.Sum(stack => Rows.ArmyDictionary[stack[0]].combatPower * stack[1]);
}
