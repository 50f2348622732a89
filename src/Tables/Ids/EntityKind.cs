namespace Tidehold.Tables;

/// <summary>The first field of a reward entry; the numbers are those of the protocol's entity type.</summary>
public static class EntityKind
{
    public const int Item = 1;
    public const int Army = 2;
    public const int Building = 3;
    public const int Hero = 4;
    public const int ArmyCard = 5;
    public const int Decoration = 6;
    public const int TreasureBox = 7;
    public const int Collection = 8;
}
