namespace Tidehold.Tables;

/// <summary>Each army type has two technologies: one caps merging, the other sets the level that is trained.</summary>
public static class TechnologyType
{
    public static int Merging(int armyType) => armyType * 2 - 1;

    public static int Training(int armyType) => armyType * 2;
}
