/*
 * Keeps the last floor put for each placement; the placement "0" is not stored, so it reads as 0,
 * as do a null, empty or unknown one.
 */
using System.Collections.Concurrent;

namespace Tidehold.Sdk;

/// <summary>The eCPM floor of each placement, for any thread.</summary>
public sealed class AdsPlacementEcpmMap
{
    private static readonly PerRun<AdsPlacementEcpmMap> Current = new(() => new());

    private readonly ConcurrentDictionary<string, float> _floors = [];

    public static AdsPlacementEcpmMap Instance => Current.Value;

    public void Put(string placement, float ecpmFloor)
    {
        if (placement != "0")
            _floors[placement] = ecpmFloor;
    }

    public float GetEcpmFloor(string? placement) =>
        string.IsNullOrEmpty(placement) ? 0 : _floors.GetValueOrDefault(placement);
}
