/*
 * Lays out four nested square areas and numbers the blocks outside the innermost one, giving them
 * battles, loot and, for some, an item. Produce counts those blocks as the base cells of the
 * outermost area less those of the first, 100 − 16 = 84, and all that a block holds then follows
 * from its ordinal. Block calls Granted and Fights again just to list ids, which match the rows
 * emitted separately because both depend on nothing but the ordinal and fixed tables.
 */
using Tidehold.Tables;
using static Tidehold.Tables.BuildingType;

namespace Tidehold.Tools;

/// <summary>The island: rings of blocks around the campaign's land, each block harder than the one before.</summary>
internal sealed class IslandFormula : FightFormula
{
    private const int Areas = 4;
    private const int BlockSize = 3;
    private const int CoreStart = 12;
    private const int CoreEnd = 23;
    /// <summary>
    /// Block 12 has its item at 100120 and its battles from 100121 on. The campaign's ranges in the
    /// shared tables end below this one, so neither formula's merge drops the other's rows.
    /// </summary>
    private const int Ids = 100_000;
    private const int CardProps = 21_000;

    /// <summary>The cards that a new player holds, whose chips the island pays in turn with those of the cards it gives.</summary>
    private static readonly int[] StartingCards = [101, 102, 201, 301];

    private static readonly string[] LockedScenery = ["locked_palms", "locked_rocks", "locked_pines", "locked_wreck"];

    private static readonly Dictionary<int, BuildingType> BuildingByBlock = new()
    {
        [1] = Airport,
        [2] = GoldOre,
        [3] = BattleHall,
        [4] = Arena,
        [5] = OilWell,
        [8] = Barrack,
        [12] = GoldOre,
        [16] = Factory,
        [22] = OilWell,
        [28] = Airport,
        [34] = GoldOre,
    };

    private static readonly Dictionary<int, int> CardByBlock = new()
    {
        [2] = 202,
        [6] = 302,
        [10] = 103,
        [15] = 203,
        [20] = 303,
    };

    public override IEnumerable<TableRows> Produce()
    {
        var areas = UpTo(Areas).Select(Area).ToList();
        var ordinals = UpTo(BaseCells(areas[^1]).Count() - BaseCells(areas[0]).Count()).ToList();
        return
        [
            Whole(areas),
            Whole(BaseCells(areas[^1]).Select(Ground)),
            Whole(ordinals.Select(Block)),
            Within(Ids, Ids * 2 - 1, ordinals.SelectMany(Granted)),
            .. Tables(Ids, Ids * 2 - 1, [.. ordinals.SelectMany(Fights)]),
        ];
    }

    private static IslandArea Area(int id)
    {
        // Each area reaches one block further than the last on all sides: 12 to 23, 9 to 26, 6 to
        // 29, then 3 to 32.
        var (start, end) = (CoreStart - (id - 1) * BlockSize, CoreEnd + (id - 1) * BlockSize);
        return new()
        {
            id = id,
            areaRange =
            [
                [start, start],
                [end, end],
            ],
            containsAreaId = id - 1,
            prevAreaId = id - 1,
        };
    }

    private static IEnumerable<Coord> BaseCells(IslandArea area)
    {
        // Stepping by the block size gives one cell for each 3 × 3 block, its lowest corner: 12,
        // 15, 18 and 21 on both axes in the first area.
        for (var x = area.StartCoord.x; x <= area.EndCoord.x; x += BlockSize)
        for (var y = area.StartCoord.y; y <= area.EndCoord.y; y += BlockSize)
            yield return new(x, y);
    }

    /// <summary>
    /// The scenery is scattered by arithmetic rather than by chance, so repeated runs give the same
    /// table: cell (3, 3) makes 55 / 3 = 18, and 18 % 4 = 2 picks locked_pines. Cells must not have
    /// negative coordinates, which could make the index negative.
    /// </summary>
    private static IslandGround Ground(Coord cell) =>
        new()
        {
            id = IslandGround.IdOf(cell),
            lockedDecoration = LockedScenery[
                (cell.x * 7 + cell.y * 11 + cell.x * cell.y / 5) / 3 % LockedScenery.Length
            ],
            x = cell.x,
            y = cell.y,
        };

    private static IslandBlock Block(int ordinal) =>
        new()
        {
            id = ordinal,
            mergedItemIds = [.. Granted(ordinal).Select(row => row.id)],
            battleIds = [.. Fights(ordinal).Select(fight => fight.Id)],
            unlockedDecoration = ordinal % 5 == 0 ? "enemy_fort" : "enemy_camp",
            needOccupyCount = ordinal - 1,
        };

    private static IEnumerable<ItemCoord> Granted(int ordinal)
    {
        // A building takes precedence over a box: block 12 is a multiple of 3 but gets its
        // GoldOre. A block that fits neither case, such as 7, yields nothing.
        if (BuildingByBlock.TryGetValue(ordinal, out var type))
            yield return new() { id = Ids + ordinal * 10, itemId = ItemId.Building(type, 1) };
        else if (ordinal % 3 == 0)
            yield return new()
            {
                id = Ids + ordinal * 10,
                itemId = TreasureBoxFormula.Id(1 + ordinal / 20),
                x = 1,
                y = 1,
            };
    }

    private static IEnumerable<Fight> Fights(int ordinal)
    {
        // Two battles up to block 19, three up to 39, four from 40 on. Leading gives the last one
        // full strength and each earlier one 85% of the next, so block 1 has 144.5, then 170.
        var battles = Math.Min(4, 2 + ordinal / 20);
        return UpTo(battles)
            .Select(battle => new Fight(
                Ids + ordinal * 10 + battle,
                Leading(170 * Math.Pow(1.125, ordinal - 1), battle, battles),
                Cells: Math.Min(9, 4 + ordinal / 10),
                Families: ordinal < 3 ? 2 : 3,
                Loot: [Props(PropId.Coins, Grown(2500, 1.07, ordinal - 1)), .. battle == battles ? Prize(ordinal) : []]
            )
            {
                CardLevel = 1 + ordinal / 6,
            });
    }

    private static IEnumerable<RewardEntry> Prize(int ordinal)
    {
        yield return Props(PropId.HeroExperience, Grown(600, 1.06, ordinal - 1));
        yield return Props(PropId.ArmyCardMaterial, 30 + 5 * ordinal);
        // A card joins the pool only after the block that gives it. Block 7 chooses among six, and
        // 7 % 6 = 1 picks 102; a new entry in CardByBlock therefore shifts the choice for later
        // blocks.
        int[] cards =
        [
            .. StartingCards,
            .. CardByBlock.Where(given => given.Key < ordinal).Select(given => given.Value),
        ];
        yield return Props(ArmyCardFormula.ChipsOf(cards[ordinal % cards.Length]), 5 + ordinal / 2);
        // A block that gives a card pays it in place of the five hero shards; otherwise even
        // ordinals pay shards of hero 104 and odd ones of 105.
        yield return CardByBlock.TryGetValue(ordinal, out var card)
            ? Props(CardProps + card, 1)
            : Props(HeroFormula.ShardsOf(CampaignPlan.Shards[ordinal % CampaignPlan.Shards.Length].HeroId), 5);
    }
}
