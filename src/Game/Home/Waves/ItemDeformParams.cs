namespace Tidehold.Game.Home;

/// <summary>The settings by which board items ride a wave of the land.</summary>
public sealed class ItemDeformParams
{
    public const string AssetConfigPath = "AnimParams/ItemDeformParams";

    public static ItemDeformParams Instance => field ??= SettingsAsset.Load<ItemDeformParams>(AssetConfigPath);

    public float TransmitSpeed { get; init; } = 20;
    public float DeformDuration { get; init; } = 0.5f;

    /// <summary>The share of its height that an item has over time. It must start and end at 0.</summary>
    public Curve LandBlockFloatingCurve { get; init; } = Curve.Constant(0);

    /// <summary>The height to which an item is thrown, by its distance from the origin.</summary>
    public Curve Dist2HeightCurve { get; init; } = Curve.Constant(0);
}
