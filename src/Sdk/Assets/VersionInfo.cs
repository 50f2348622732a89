using System.Text.Json;

namespace Tidehold.Sdk;

public enum AssetState
{
    NotExist,

    /// <summary>The file is in the download folder.</summary>
    ExistInDownLoad,
}

/// <summary>One bundle of a version file, copied by value.</summary>
public record struct AssetBundleInfo
{
    public string? AssetBundleName { get; set; }
    public string[]? DependenciesBundleNames { get; set; }

    /// <summary>The bundle's content hash; only compared for equality.</summary>
    public string? HashString { get; set; }

    /// <summary>MD5 of the bundle file, 32 lower-case hexadecimal digits.</summary>
    public string? Md5 { get; set; }
    public uint Crc { get; set; }
    public AssetState State { get; set; }
    public bool FromOutside { get; set; }
    public string? AssetBundleNameOutside { get; set; }
    public string? AssetBundleGroupOutside { get; set; }
    public string? AssetBundlePathOutside { get; set; }
}

/// <summary>One group of a version file, its bundles keyed by their path below the download folder.</summary>
public sealed class VersionItemInfo
{
    public Dictionary<string, AssetBundleInfo> AssetBundles { get; set; } = [];
    public string? Version { get; set; }

    /// <summary>Asking for one bundle of the group yields every one of its bundles that is out of date.</summary>
    public bool UpdateWholeGroup { get; set; }

    public void Add(string key, AssetBundleInfo value)
    {
        if (!AssetBundles.TryAdd(key, value))
            DebugUtil.LogError("AssetBundle重名:" + key);
    }

    public void Refresh(string key, AssetBundleInfo value) => AssetBundles[key] = value;

    public void Refresh(Dictionary<string, AssetBundleInfo> remoteDict)
    {
        AssetBundles.Clear();
        foreach (var (key, value) in remoteDict)
            AssetBundles[key] = value;
    }
}

/// <summary>The list of every downloadable bundle, grouped: built-in, in the download folder, or on the server.</summary>
public sealed class VersionInfo
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public string? Version { get; set; }
    public Dictionary<string, VersionItemInfo> ResGroups { get; set; } = [];
    public string? UniqueID { get; set; }
    public string? EngineVersion { get; set; }
    public ResPublicLibraryCommit[]? ResPublicLibraryCommits { get; set; }

    /// <summary>Absent for a text that is no version file.</summary>
    public static VersionInfo? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonSerializer.Deserialize<VersionInfo>(text, Json);
        }
        catch (JsonException error)
        {
            DebugUtil.LogError("version file cannot be read: {0}", error.Message);
            return null;
        }
    }

    /// <summary>Compact; <see cref="VersionManager.CreateFile"/> adds the closing line break.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public void Add(string key, VersionItemInfo value)
    {
        if (!ResGroups.TryAdd(key, value))
            DebugUtil.LogError("资源组重名:" + key);
    }

    public void Refresh(string key, VersionItemInfo value)
    {
        if (ResGroups.TryGetValue(key, out var group))
        {
            foreach (var (name, bundle) in value.AssetBundles)
                group.Refresh(name, bundle);
        }
        else
            ResGroups[key] = value;
    }

    public VersionItemInfo? GetVersionItemInfo(string key) => ResGroups.GetValueOrDefault(key);

    public List<string> GetAssetBundlesByKey(string key) =>
        GetVersionItemInfo(key) is { } group ? [.. group.AssetBundles.Keys] : [];

    public string GetAssetBundleByKeyAndName(string key, string name) =>
        name is { Length: > 0 }
        && GetVersionItemInfo(key) is { } group
        && group.AssetBundles.TryGetValue(name, out var info)
            ? info.AssetBundleName ?? ""
            : "";

    public string GetAssetBundleHash(string key, string name) =>
        Lookup(key, name, "GetAssetBundleHash error:", "GetAssetBundleHash error2:")?.HashString ?? "";

    public string GetAssetBundleMd5(string key, string name) =>
        Lookup(key, name, "GetAssetBundleMd5 error:", "GetAssetBundleMd5 error2:")?.Md5 ?? "";

    public bool GetAssetBundleFromOutside(string name) => FirstHolding(name)?.FromOutside ?? false;

    public string GetAssetBundleNameOutside(string name)
    {
        if (FirstHolding(name) is { } info)
            return info.AssetBundleNameOutside ?? "";
        DebugUtil.LogError("can not find : {0} in GetAssetBundleNameOutside", name);
        return "";
    }

    /// <summary>Shares the group objects.</summary>
    public VersionInfo Clone() =>
        new()
        {
            Version = Version,
            UniqueID = UniqueID,
            ResGroups = new(ResGroups),
        };

    internal AssetBundleInfo? FirstHolding(string name)
    {
        foreach (var group in ResGroups.Values)
        {
            if (group.AssetBundles.TryGetValue(name, out var info))
                return info;
        }
        return null;
    }

    private AssetBundleInfo? Lookup(string key, string name, string noGroup, string noBundle)
    {
        if (name is not { Length: > 0 } || GetVersionItemInfo(key) is not { } group)
        {
            DebugUtil.LogError(noGroup + key + "->" + name);
            return null;
        }
        if (!group.AssetBundles.TryGetValue(name, out var info))
        {
            DebugUtil.LogError(noBundle + key + "->" + name);
            return null;
        }
        return info;
    }
}
