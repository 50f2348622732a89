using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>What all levels of one army type share; attack and life are those of level 1.</summary>
internal sealed record ArmyFamily(
    int Type,
    string Name,
    BuildingType Trainer,
    int Attack,
    int Life,
    int Speed,
    int TrainSeconds
)
{
    public const int TopLevel = 20;

    public static readonly ArmyFamily Soldier = new(
        1,
        "soldier",
        BuildingType.Barrack,
        Attack: 20,
        Life: 100,
        Speed: 100,
        TrainSeconds: 8
    );
    public static readonly ArmyFamily Tank = new(
        2,
        "tank",
        BuildingType.Factory,
        Attack: 20,
        Life: 130,
        Speed: 90,
        TrainSeconds: 10
    );
    public static readonly ArmyFamily Plane = new(
        3,
        "plane",
        BuildingType.Airport,
        Attack: 28,
        Life: 100,
        Speed: 110,
        TrainSeconds: 12
    );
    public static readonly ArmyFamily[] All = [Soldier, Tank, Plane];

    public int StarterCard => Type * 100 + 1;

    /// <summary>How many level-1 units one unit is worth. A merge keeps the sum, so it never weakens an army.</summary>
    public static int Worth(int level) => 1 << (level - 1);

    public int Id(int level) => ItemId.Army(Type, level);

    public string Look(int level) => $"{Name}_{level:00}";
}
