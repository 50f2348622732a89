namespace Tidehold.Tables;

/// <summary>How a pool of rewards pays out.</summary>
public enum RewardsGroupType
{
    All = 0,
    OneByWeight = 1,
}
