namespace Tidehold.Tables;

/// <summary>Where the amount of a prop is held.</summary>
public enum PropLocation
{
    Backpack = 0,
    Currency = 1,
    Ground = 2,
    Filed = 3,
}
