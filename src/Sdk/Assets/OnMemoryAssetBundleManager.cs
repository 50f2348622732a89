using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>One open bundle of the registry, with its reference count.</summary>
public sealed class OnMemoryAssetBundle(AssetBundle assetBundle)
{
    public string AssetBundleName { get; } = assetBundle.name;

    public AssetBundle AssetBundle { get; } = assetBundle;

    public int RefCount { get; private set; }

    public void AddRef() => RefCount += 1;

    public void Unload() => RefCount -= 1;
}

/// <summary>The open bundles by name. A bundle closes when its count falls below 1, or when forced.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class OnMemoryAssetBundleManager
{
    private readonly Dictionary<string, OnMemoryAssetBundle> onMemoryAssetbundleDictionary = [];

    /// <summary>Told of every bundle that the registry closes.</summary>
    public event Action<string>? BundleClosed;

    public int Count => onMemoryAssetbundleDictionary.Count;

    /// <exception cref="ArgumentException">The name is registered already.</exception>
    public void AddAssetBundle(AssetBundle? assetBundle, AssetBundleInfo abInfo)
    {
        if (assetBundle is null)
            return;
        var key = abInfo.AssetBundleName is { Length: > 0 } named ? named : assetBundle.name.Replace('_', '/');
        onMemoryAssetbundleDictionary.Add(key, new OnMemoryAssetBundle(assetBundle));
    }

    /// <summary>The bundle, with one more reference; none and no change for a name that is not registered.</summary>
    public AssetBundle? GetAssetBundle(string assetBundleName)
    {
        if (!onMemoryAssetbundleDictionary.TryGetValue(assetBundleName, out var entry))
            return null;
        entry.AddRef();
        return entry.AssetBundle;
    }

    public bool CheckAssetBundleExists(string assetBundleName) =>
        onMemoryAssetbundleDictionary.ContainsKey(assetBundleName);

    public int RefCountOf(string assetBundleName) =>
        onMemoryAssetbundleDictionary.GetValueOrDefault(assetBundleName)?.RefCount ?? 0;

    public string[] GetNoOnMemoryNames(string[] assetBundleNames) =>
        [.. assetBundleNames.Where(name => !onMemoryAssetbundleDictionary.ContainsKey(name))];

    public void Unload(string assetBundleName, bool force = false)
    {
        if (!onMemoryAssetbundleDictionary.TryGetValue(assetBundleName, out var entry))
            return;
        entry.Unload();
        if (entry.RefCount >= 1 && !force)
            return;
        entry.AssetBundle.Unload(false);
        onMemoryAssetbundleDictionary.Remove(assetBundleName);
        BundleClosed?.Invoke(assetBundleName);
    }

    public void Clear()
    {
        foreach (var (name, entry) in onMemoryAssetbundleDictionary.ToList())
        {
            if (entry.AssetBundle.IsOpen)
                entry.AssetBundle.Unload(false);
            BundleClosed?.Invoke(name);
        }
        onMemoryAssetbundleDictionary.Clear();
    }
}
