namespace Tidehold.Sdk;

/// <summary>The settings asset of the asset pipeline. Changes to it last only for the run.</summary>
public sealed class AssetConfigController
{
    private static readonly PerRun<AssetConfigController> Current = new(() =>
        SettingsAsset.Load<AssetConfigController>("Settings/AssetConfigController")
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
    public string[]? ActivityResPaths { get; init; }
    public string EnhancedEncryptionSecret { get; init; } = "";

    // TODO(Assets): add Groups, ProjectPretreatmentDelegate and IsPathsNoRepetition with the bundle groups.

    public bool LocalMode => CopyBundleToDownloadPath;

    public bool BundleMode => !CopyBundleToDownloadPath || UseAssetBundle;
}
