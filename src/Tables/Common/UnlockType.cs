namespace Tidehold.Tables;

/// <summary>What opens a feature; under any other value it is open.</summary>
public enum UnlockType
{
    Building = 4,
    Level = 5,
}
