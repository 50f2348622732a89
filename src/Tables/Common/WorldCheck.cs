namespace Tidehold.Tables;

/// <summary>One step of the popup queue at the entry into the home scene.</summary>
public sealed class WorldCheck : KeyedRow
{
    public string key { get; init; } = "";
    public CheckRangeEnum checkRange { get; init; }
    public bool isForceCheck { get; init; }
    public bool isNormalBreak { get; init; }

    public enum CheckRangeEnum
    {
        NormalMap = 1,
        AloneMap = 2,
        AllMap = 3,
    }
}
