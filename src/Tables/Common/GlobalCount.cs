namespace Tidehold.Tables;

/// <summary>A counter of player deeds.</summary>
public sealed class GlobalCount : KeyedRow
{
    public int condition { get; init; }
    public string conditionSubtype { get; init; } = "";
}
