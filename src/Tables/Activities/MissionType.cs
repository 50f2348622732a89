namespace Tidehold.Tables;

/// <summary>The list that a quest belongs to.</summary>
public enum MissionType
{
    Main = 1,
    Branch = 2,
    Daily = 3,
    Activity = 4,
    ContestTotal = 5,
    ContestSeason = 6,
}
