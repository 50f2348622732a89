namespace Tidehold.Sdk;

/// <summary>The loader of assets from downloaded bundles.</summary>
public sealed partial class ResourcesManager : Manager<ResourcesManager>
{
    /// <summary>Takes the low-resolution atlases; the quality level sets it.</summary>
    public bool useSdAtlas { get; set; }

    // TODO(Assets): also create AssetBundleCache, call InitTypeSuffixArray, and subscribe to DownloadFileEvent, whose
    // stage "finish" calls AssetBundleCache.Unload(name, force: true).
    protected override void Awake() => AssetConfigController.Instance.UseAssetBundle = true;
}
