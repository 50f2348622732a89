namespace Tidehold.Tables;

/// <summary>The arithmetic of item and technology ids: type × 1000000 + sub type × 1000 + level.</summary>
public static class ItemId
{
    public static int Of(ItemType type, int subType, int level) => Compose((int)type, subType, level);

    public static int Army(int armyType, int level) => Of(ItemType.Army, armyType, level);

    public static int Building(BuildingType type, int level) => Of(ItemType.Building, (int)type, level);

    public static int Technology(int group, int type, int level) => Compose(group, type, level);

    public static ItemType TypeOf(int id) => (ItemType)(id / 1_000_000);

    /// <summary>What all levels of one kind of item have in common.</summary>
    public static int FamilyOf(int id) => id / 1000;

    public static int SubTypeOf(int id) => id / 1000 % 1000;

    public static int LevelOf(int id) => id % 1000;

    private static int Compose(int type, int subType, int level) => type * 1_000_000 + subType * 1000 + level;
}
