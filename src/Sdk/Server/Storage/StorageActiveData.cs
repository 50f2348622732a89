/*
 * Holds play-day figures whose setters raise the profile version by one for a new value, ignore an
 * equal one, and leave saving to the timer.
 */
namespace Tidehold.Sdk;

/// <summary>The days on which the player has played.</summary>
public sealed class StorageActiveData : StorageBase
{
    /// <summary>In seconds.</summary>
    public ulong LastActiveTime
    {
        get;
        set => Set(ref field, value);
    }

    public uint TotalActiveDays
    {
        get;
        set => Set(ref field, value);
    }

    public uint ContinuousActiveDays
    {
        get;
        set => Set(ref field, value);
    }

    public ulong ActiveRevenueUSDCents
    {
        get;
        set => Set(ref field, value);
    }
}
