/*
 * Debug values read from a JSON asset and held by PerRun for Instance; _maxEnergy stays 5 when the
 * asset is missing or omits it.
 */
namespace Tidehold.Sdk;

/// <summary>The settings asset for debug values.</summary>
public sealed class DebugConfigController
{
    public const string DebugConfigControllerPath = "Settings/DebugConfigController";

    private static readonly PerRun<DebugConfigController> Current = new(() =>
        SettingsAsset.Load<DebugConfigController>(DebugConfigControllerPath)
    );

    public static DebugConfigController Instance => Current.Value;

    public int _maxEnergy { get; init; } = 5;
}
