using Tidehold.Game.Battle;
using Tidehold.Tables;
using static Tidehold.Tools.CampaignPlan;

namespace Tidehold.Tools;

/// <summary>Turns <see cref="CampaignPlan"/> into levels, lands, placed items and fights.</summary>
internal sealed class CampaignFormula : FightFormula
{
    private const int StartItem = 1;
    private const int FirstLevelWithCards = 11;
    private const int FirstLevelWithTanks = 12;

    // The cells of sea that a land afloat keeps from the player's land, where it floats nearer than its wont.
    private const int OpenSea = 2;

    public override IEnumerable<TableRows> Produce()
    {
        HashSet<Coord> taken = [Start.Cell];
        var lands = Blocks.Select(block => new Land(block, [.. Rectangle(block).Where(taken.Add)])).ToList();
        for (var i = 0; i < lands.Count; i++)
        {
            var nearer = lands[i] with { Nearer = true };
            if (!lands[i].Block.IsPick && !Framing(lands[i], lands).ShowsAll && IsOffshore(nearer, lands))
                lands[i] = nearer;
        }
        foreach (var land in lands)
            land.Focus = Framing(land, lands).Focus(land.Strait);
        return
        [
            Whole(Blocks.GroupBy(block => block.Level).Select(Level)),
            Whole(lands.Where(land => land.Block.IsPick).Select(PickBlock)),
            Whole(lands.Where(land => !land.Block.IsPick).Select(BattleBlock)),
            Within(
                1,
                99_999,
                lands.SelectMany(land => Granted(land.Block).Concat(Standing(land))).Append(Placed(StartItem, Start))
            ),
            .. Tables(1000, 99_999, [.. Blocks.SelectMany(Fights)]),
        ];
    }

    /// <summary>How a level's start frames a land afloat beside the player's land as it is then, on a portrait screen.</summary>
    private static LevelFraming Framing(Land land, List<Land> lands) =>
        new(OwnLandBefore(land.Block.Level, lands), [.. land.Afloat], LevelFraming.Portrait);

    /// <summary>
    /// Whether a land afloat keeps the sea that a nearer land keeps along a side, two cells, from every cell of the
    /// player's land at its level: beside a corner that the land of earlier levels makes it would come as near as touch.
    /// </summary>
    private static bool IsOffshore(Land land, List<Land> lands)
    {
        var own = OwnLandBefore(land.Block.Level, lands);
        return land.Afloat.All(cell =>
            own.All(other => Math.Max(Math.Abs(cell.x - other.x), Math.Abs(cell.y - other.y)) > OpenSea)
        );
    }

    /// <summary>The player's land when a level is shown: the first cell and the blocks of the levels before.</summary>
    private static List<Coord> OwnLandBefore(int level, List<Land> lands) =>
        [Start.Cell, .. lands.Where(land => land.Block.Level < level).SelectMany(land => land.Cells)];

    private static IEnumerable<Coord> Rectangle(Block block) =>
        from x in Enumerable.Range(block.First.x, block.Last.x - block.First.x + 1)
        from y in Enumerable.Range(block.First.y, block.Last.y - block.First.y + 1)
        select new Coord(x, y);

    private static LevelInfo Level(IGrouping<int, Block> blocks) =>
        new()
        {
            id = blocks.Key,
            type = blocks.First().IsPick ? 1 : 0,
            blockIds = [.. blocks.Select(block => block.Id)],
            leadership = 2 + blocks.Key / 2,
            cellCount = blocks.Key < 5 ? 2 : 3,
        };

    private static LevelBlockPick PickBlock(Land land) =>
        new()
        {
            id = land.Block.Id,
            blockCoordsList = [.. land.Afloat.Select(Pair)],
            collidePathXY = Pair(land.Path),
            cameraFocusAtXY = Pair(land.Block.Level == 1 ? Start.Cell : land.Focus),
            enemyItemIds = [.. Standing(land).Select(row => row.id)],
            mergedItemIds = [.. Granted(land.Block).Select(row => row.id)],
        };

    private static LevelBlock BattleBlock(Land land) =>
        new()
        {
            id = land.Block.Id,
            canCollide = 1,
            enemyBlockCoordsList = [.. land.Afloat.Select(Pair)],
            collidePathXY = Pair(land.Path),
            cameraFocusAtXY = Pair(land.Focus),
            effectAtXY = Pair(land.Afloat.MinBy(cell => (cell - land.Middle).magnitude)),
            effectType = land.Cells.Count switch
            {
                <= 6 => 1,
                <= 10 => 2,
                _ => 3,
            },
            bounceBackRatio = 0.6f,
            enemyItemIds = [.. Standing(land).Select(row => row.id)],
            mergedItemIds = [.. Granted(land.Block).Select(row => row.id)],
            battleIds = [.. Fights(land.Block).Select(fight => fight.Id)],
        };

    private static IEnumerable<ItemCoord> Granted(Block block) =>
        block.Grants.Select((grant, i) => Placed(block.Id * 10 + i, grant));

    /// <summary>What stands on a land while it is afloat: the prize of a pick, or the first defenders.</summary>
    private static IEnumerable<ItemCoord> Standing(Land land)
    {
        var items = land.Block.IsPick
            ? land.Block.Grants.Select(grant => grant with { Cell = grant.Cell - land.Path })
            : Fights(land.Block)
                .Last()
                .LineUp.enemyFormation.Take(3)
                .Zip(land.Afloat.Where(cell => (cell.x + cell.y) % 2 == 0), (troop, cell) => new Grant(troop[0], cell));
        return items.Select((item, i) => Placed(land.Block.Id * 10 + 5 + i, item));
    }

    private static IEnumerable<Fight> Fights(Block block) =>
        UpTo(block.IsPick ? 0 : block.Battles)
            .Select(battle => new Fight(
                block.Id * 10 + battle,
                Leading(block.Strength, battle, block.Battles),
                Cells: 2 + block.Level / 7,
                Families: block.Level < FirstLevelWithTanks ? 1 : 2,
                Loot:
                [
                    .. Loot(block.Level, BattlesWithCardsBefore(block) + battle - 1),
                    .. battle == block.Battles ? block.Bonus : [],
                ]
            ));

    private static int BattlesWithCardsBefore(Block block) =>
        Blocks
            .Where(other => other.Id < block.Id && other.Level >= FirstLevelWithCards && !other.IsPick)
            .Sum(other => other.Battles);

    /// <param name="battleWithCards">How many battles since the cards came before this one.</param>
    private static IEnumerable<RewardEntry> Loot(int level, int battleWithCards)
    {
        yield return Props(PropId.Coins, Grown(150, 1.18, level - 1));
        if (level < FirstLevelWithCards)
            yield break;
        yield return Props(PropId.HeroExperience, Grown(100, 1.15, level - FirstLevelWithCards));
        yield return Props(PropId.ArmyCardMaterial, 2 * level);
        yield return Props(ArmyCardFormula.ChipsOf(Cards[battleWithCards % Cards.Length]), 2 + level / 4);
        if (Shards.LastOrDefault(shards => shards.FromLevel <= level) is (> 0, var hero))
            yield return Props(HeroFormula.ShardsOf(hero), 2);
    }

    private static ItemCoord Placed(int id, Grant grant) =>
        new()
        {
            id = id,
            itemId = grant.ItemId,
            x = grant.Cell.x,
            y = grant.Cell.y,
        };

    private static int[] Pair(Coord cell) => [cell.x, cell.y];

    /// <summary>A block with the cells that it adds to the player's land.</summary>
    private sealed record Land(Block Block, List<Coord> Cells)
    {
        /// <summary>
        /// Whether the land floats a cell nearer than a battle land's wont, as a picked one does: where the player's land
        /// has grown so wide that no view shows it whole beside the land afloat, every cell of sea between them is one
        /// that a building of the far side could show in.
        /// </summary>
        public bool Nearer { get; init; }

        private int Gap => Block.IsPick || Nearer ? 2 : 3;

        public Coord Path => new(-Block.Side.x * Gap, -Block.Side.y * Gap);
        public IEnumerable<Coord> Afloat => Cells.Select(cell => cell - Path);
        public Coord Middle => new((Block.First.x + Block.Last.x) / 2, (Block.First.y + Block.Last.y) / 2);

        /// <summary>A cell short of the floating land's middle, toward the player's land.</summary>
        public Coord Strait => Middle - Path - Block.Side;

        /// <summary>Where the camera centres when the level is shown, and when the land's battle begins.</summary>
        public Coord Focus { get; set; }
    }
}
