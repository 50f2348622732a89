using Tidehold.Tables;
using static Tidehold.Tables.BuildingType;

namespace Tidehold.Tools;

/// <summary>
/// The campaign block by block. From one cell the land grows to fill the island's first area; a block's id is its
/// level × 100 plus its number.
/// </summary>
internal static class CampaignPlan
{
    private const int TutorialHero = 104;
    private const int SecondHero = 105;

    private static readonly Coord East = new(1, 0);
    private static readonly Coord West = new(-1, 0);
    private static readonly Coord North = new(0, 1);
    private static readonly Coord South = new(0, -1);

    public static readonly Grant Start = Soldier(1, 15, 15);

    /// <summary>The cards of the troops that the campaign trains, whose chips its battles pay in turn.</summary>
    public static readonly int[] Cards = [102, 101, 201];

    /// <summary>From which level on the battles pay shards of which hero: first of the one given, then of one to recruit.</summary>
    public static readonly (int FromLevel, int HeroId)[] Shards = [(12, TutorialHero), (15, SecondHero)];

    // The tutorial relies on the grants of levels 1 to 11, and on (15, 14) and (16, 14) being free land at level 3.
    public static readonly Block[] Blocks =
    [
        new(101, new(16, 14), new(16, 15), East) { Grants = [Soldier(1, 16, 15)] },
        new(102, new(14, 14), new(15, 15), West) { Grants = [Soldier(1, 14, 15)] },
        new(201, new(14, 16), new(16, 17), North, Strength: 1),
        new(301, new(14, 12), new(16, 13), South, Strength: 1) { Grants = [Build(Barrack, 14, 12)] },
        new(401, new(17, 12), new(18, 14), East, Strength: 2) { Grants = [Build(GoldOre, 17, 12)] },
        new(501, new(17, 15), new(18, 17), East, Strength: 2) { Grants = [Soldier(3, 17, 16)] },
        new(601, new(14, 18), new(18, 19), North, Strength: 4) { Grants = [Build(City, 15, 18), Soldier(3, 18, 18)] },
        new(701, new(12, 12), new(13, 15), West, Strength: 7),
        new(801, new(12, 16), new(13, 19), West, Strength: 12),
        new(901, new(19, 12), new(20, 14), East) { Grants = [Build(Expedition, 19, 12)] },
        new(1001, new(19, 15), new(20, 16), East) { Grants = [new(TreasureBoxFormula.Id(1), new(19, 15))] },
        new(1101, new(19, 17), new(20, 19), East, Strength: 16)
        {
            Grants = [Build(Factory, 19, 18)],
            Bonus = [new(EntityKind.Hero, TutorialHero, 1)],
        },
        new(1201, new(12, 20), new(14, 21), North, Strength: 22),
        new(1301, new(15, 20), new(17, 21), North, Strength: 32, Battles: 2) { Grants = [Build(Shop, 15, 20)] },
        new(1401, new(18, 20), new(20, 21), North, Strength: 44, Battles: 2) { Grants = [Build(Collection, 18, 20)] },
        new(1501, new(21, 12), new(23, 14), East, Strength: 58, Battles: 2)
        {
            Grants = [Build(ActivityCenter, 22, 12)],
        },
        new(1601, new(21, 15), new(23, 17), East, Strength: 76, Battles: 2) { Grants = [Build(Garage, 22, 15)] },
        new(1701, new(21, 18), new(23, 21), East, Strength: 96) { Grants = [Build(Hospital, 22, 19)] },
        new(1801, new(12, 22), new(17, 23), North, Strength: 120, Battles: 3),
        new(1901, new(18, 22), new(23, 23), North, Strength: 150),
    ];

    private static Grant Soldier(int level, int x, int y) => new(ArmyFamily.Soldier.Id(level), new(x, y));

    private static Grant Build(BuildingType type, int x, int y) => new(ItemId.Building(type, 1), new(x, y));

    public sealed record Grant(int ItemId, Coord Cell);

    /// <summary>The cells of a rectangle that are not land yet, arriving from one side. Without a strength it is picked.</summary>
    public sealed record Block(int Id, Coord First, Coord Last, Coord Side, int Strength = 0, int Battles = 1)
    {
        public Grant[] Grants { get; init; } = [];

        /// <summary>Paid by the last battle on top of the usual loot.</summary>
        public RewardEntry[] Bonus { get; init; } = [];

        public int Level => Id / 100;
        public bool IsPick => Strength == 0;
    }
}
