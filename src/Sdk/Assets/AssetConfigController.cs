namespace Tidehold.Sdk;

/// <summary>The settings asset of the asset pipeline. Changes to it last only for the run.</summary>
public sealed class AssetConfigController
{
    public const string ResourcePath = "Settings/AssetConfigController";

    private static readonly PerRun<AssetConfigController> Current = new(() =>
        SettingsAsset.Load<AssetConfigController>(ResourcePath)
    );

    public static AssetConfigController Instance => Current.Value;

    public string RootVersion { get; init; } = "v1_0_0";
    public string IOSRootVersion { get; init; } = "v1_0_0";
    public string VersionCode { get; init; } = "1";
    public string IOSVersionCode { get; init; } = "1";

    /// <summary>Assets come from downloaded bundles.</summary>
    public bool UseAssetBundle { get; set; }
    public bool CopyBundleToDownloadPath { get; set; }
    public bool ResPubLibraryUseAssetBundle { get; init; } = true;

    /// <summary>The bundle groups with their paths; <see cref="AssetConfigPrototype.Modify"/> rewrites them.</summary>
    public BundleGroup[]? Groups { get; set; }
    public string[]? ActivityResPaths { get; init; }
    public PretreatmentStreamDelegate? ProjectPretreatmentDelegate { get; init; }
    public string EnhancedEncryptionSecret { get; init; } = "";

    public bool LocalMode => CopyBundleToDownloadPath;

    public bool BundleMode => !CopyBundleToDownloadPath || UseAssetBundle;

    /// <summary>No bundle path stands twice over all groups.</summary>
    public bool IsPathsNoRepetition
    {
        get
        {
            var paths = (Groups ?? []).SelectMany(group => group.Paths).Select(state => state.Path).ToList();
            return paths.Count == paths.Distinct().Count();
        }
    }
}
