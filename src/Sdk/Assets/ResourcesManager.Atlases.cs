/*
 * Loads, caches and releases sprite atlases by two routes that share one dictionary. The plain
 * methods try the name under each registered prefix, while the Variant methods look up the atlas's
 * HD and SD paths in AtlasConfigController. Low-resolution mode adds an ending to the name on the
 * first route and prefers the SD path on the second. Keys are worked out afresh from the current
 * mode and prefixes, so both should be set before atlases are loaded.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ResourcesManager
{
    private const string SdEnding = ".SD";

    /// <summary>
    /// Holds two kinds of key: prefix plus name, such as "SpriteAtlas/Shop", from the plain
    /// methods, and the bare atlas name from the Variant methods. An atlas loaded by both routes
    /// has two entries.
    /// </summary>
    private readonly Dictionary<string, SpriteAtlas> loadedAtlasDict = [];
    private readonly List<string> atlasPrefixList = ["SpriteAtlas/"];

    public bool IsSdVariant => useSdAtlas;

    /// <summary>
    /// A new prefix is tried after the earlier ones. Duplicates are kept, and each gives
    /// LoadSpriteAtlasAsync one more key to load.
    /// </summary>
    public void AddAtlasPrefix(string prefix) => atlasPrefixList.Add(prefix);

    /// <summary>
    /// Leaves the cache as it is. After a switch, the plain methods look for other keys and the
    /// Variant methods still return what is cached under the bare name, so unload atlases before
    /// switching.
    /// </summary>
    public void UseSDAtlas(bool useSd) => useSdAtlas = useSd;

    public SpriteAtlas? LoadSpriteAtlas(string name)
    {
        // Each prefix is checked in the cache and then loaded before the next is tried, so an
        // earlier prefix wins even if a later one is cached. Failures are not cached, and a later
        // call tries again.
        foreach (var key in KeysOf(name))
        {
            if (loadedAtlasDict.TryGetValue(key, out var known))
                return known;
            if (LoadResource<SpriteAtlas>(key, false, true, null) is { } atlas)
                return loadedAtlasDict[key] = atlas;
        }
        DebugUtil.LogError("sprite atlas not found in the existing atlas list: " + name);
        return null;
    }

    /// <summary>With several prefixes that hold the atlas, the callback comes once for each.</summary>
    public void LoadSpriteAtlasAsync(string name, Action<SpriteAtlas?>? OnFinished = null)
    {
        // The copy fixes the keys and their count, which the callbacks compare with the number of
        // failures even if a prefix is added meanwhile.
        var keys = KeysOf(name).ToList();
        var failures = 0;
        foreach (var key in keys)
        {
            if (loadedAtlasDict.TryGetValue(key, out var known))
            {
                // Loads begun for earlier prefixes go on and may still call back with an atlas.
                // They cannot report null, since this key never counts as a failure.
                OnFinished?.Invoke(known);
                return;
            }
            LoadResourceAsync<SpriteAtlas>(
                key,
                atlas =>
                {
                    if (atlas is not null)
                    {
                        loadedAtlasDict[key] = atlas;
                        OnFinished?.Invoke(atlas);
                    }
                    else if (++failures == keys.Count)
                        OnFinished?.Invoke(null);
                },
                true
            );
        }
    }

    /// <summary>
    /// Only forgets the cache entries; UnloadSpriteAtlasImmediate also calls ReleaseAtlas.
    /// </summary>
    public void UnloadSpriteAtlas(string name)
    {
        foreach (var key in KeysOf(name))
            loadedAtlasDict.Remove(key);
    }

    /// <summary>
    /// Needs the exact dictionary key, with no prefix or SD ending added.
    /// </summary>
    public void UnloadSpriteAtlasByName(string atlas_name) => loadedAtlasDict.Remove(atlas_name);

    public void UnloadSpriteAtlasImmediate(string name)
    {
        // Keys that are not cached are skipped, so nothing is released for them.
        foreach (var key in KeysOf(name).Where(loadedAtlasDict.ContainsKey).ToList())
        {
            loadedAtlasDict.Remove(key);
            ReleaseAtlas(key.ToLowerInvariant(), true);
        }
    }

    public Sprite? GetSprite(string atlasPath, string spriteName)
    {
        if (LoadSpriteAtlas(atlasPath) is not { } atlas)
        {
            DebugUtil.LogError("sprite load error:" + atlasPath + ":" + spriteName);
            return null;
        }
        return atlas.FindSprite(spriteName.ToLowerInvariant());
    }

    public SpriteAtlas? LoadSpriteAtlasVariant(string atlasName, bool forceBundle = false)
    {
        // A cached atlas is returned whatever forceBundle says.
        if (loadedAtlasDict.TryGetValue(atlasName, out var known))
            return known;

        var path = GetExistingSpriteAtlasPath(atlasName);
        var atlas = path is null ? null : LoadResource<SpriteAtlas>(path, forceBundle, true, null);
        if (atlas is not null)
            loadedAtlasDict[atlasName] = atlas;
        else
            DebugUtil.LogError("sprite atlas not found in the existing atlas list: " + path);
        return atlas;
    }

    public Sprite? GetSpriteVariant(string atlasName, string spriteName, bool forceBundle = false)
    {
        try
        {
            if (LoadSpriteAtlasVariant(atlasName, forceBundle) is not { } atlas)
            {
                DebugUtil.LogError("sprite load error:" + atlasName + ":" + spriteName);
                return null;
            }
            if (atlas.FindSprite(spriteName.ToLowerInvariant()) is not { } sprite)
            {
                DebugUtil.LogError("sprite load error, atlas : " + atlasName + ", sprite name : " + spriteName);
                return null;
            }
            // Failures of loading or lookup, exceptions included, are logged and become null; only
            // OutOfMemoryException reaches the caller.
            return sprite;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            DebugUtil.LogError(error.Message);
            return null;
        }
    }

    /// <summary>The bundle of the atlas's folder: the SD path in low-resolution mode, else the HD one.</summary>
    public string GetNormalSpriteAtlasPath(string atlasName)
    {
        var node = AtlasConfigController.Instance.GetAtlasPath(atlasName);
        var path = (useSdAtlas ? node?.SdPath : node?.HdPath) ?? "";
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}.ab",
            FilePathTools.GetDirectoryName(path).ToLowerInvariant()
        );
    }

    public void UnloadSpriteAtlasImmediateVariant(string atlasName)
    {
        if (!loadedAtlasDict.Remove(atlasName))
            return;
        var bundle = GetNormalSpriteAtlasPath(atlasName);
        // Cuts the three characters of ".ab" and adds the name: "ui/shop.ab" with "Gold" gives
        // "ui/shop/gold".
        ReleaseAtlas($"{bundle[..^3]}/{atlasName}".ToLowerInvariant(), true);
    }

    /// <summary>The HD atlas outside low-resolution mode once its bundle is downloaded; the SD one otherwise.</summary>
    private string? GetExistingSpriteAtlasPath(string atlasName)
    {
        if (AtlasConfigController.Instance.GetAtlasPath(atlasName) is not { } node)
        {
            DebugUtil.LogError("SpriteAtlas Path Error:" + atlasName);
            return null;
        }
        // Without bundles there is no download to check for, so the HD path is used in either
        // mode.
        if (!AssetConfigController.Instance.UseAssetBundle)
            return node.HdPath;
        var hdBundle = string.Format(
            CultureInfo.InvariantCulture,
            "{0}.ab",
            FilePathTools.GetDirectoryName(node.HdPath).ToLowerInvariant()
        );
        return !useSdAtlas && FilePathTools.IsFileExists(hdBundle) ? node.HdPath : node.SdPath;
    }

    /// <summary>
    /// The mode is read at the call, but the prefixes only as the result is enumerated, so adding
    /// one during such a loop throws. In SD mode, "Shop" under "SpriteAtlas/" and "Extra" gives
    /// "SpriteAtlas/Shop.SD" and "Extra/Shop.SD".
    /// </summary>
    private IEnumerable<string> KeysOf(string name)
    {
        var atlasName = useSdAtlas ? name + SdEnding : name;
        return atlasPrefixList.Select(prefix => prefix.EndsWith('/') ? prefix + atlasName : $"{prefix}/{atlasName}");
    }
}
