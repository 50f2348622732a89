using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using static Tidehold.Sdk.ConfigHubUtil;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ConfigHubManager
{
    private static readonly JsonSerializerOptions CacheJson = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly Dictionary<string, CacheModule> cacheModules = [];

    /// <summary>The group that the server last named for the module, or -1.</summary>
    public int GetGroupIdSpecified(string guid) => CacheOf(guid)?.GroupIdSpecified ?? NoGroup;

    public MetaData? GetMetaDataCached(string guid) =>
        modules.ContainsKey(guid) && CacheOf(guid) is { } cache
            ? cache.Groups.GetValueOrDefault(cache.GroupIdSpecified)?.MetaData
            : null;

    public bool CacheExist(string guid, int groupId) => CacheOf(guid)?.Groups.ContainsKey(groupId) ?? false;

    /// <summary>A stored entry that cannot be read counts as absent, and the next answer replaces it.</summary>
    private static CacheModule? ReadStored(string key)
    {
        try
        {
            return Utils.TryReadFromLocal(key) is { } json
                ? JsonSerializer.Deserialize<CacheModule>(json, CacheJson)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private CacheModule? CacheOf(string guid)
    {
        var key = GetCacheModuleKey(guid);
        if (!cacheModules.TryGetValue(key, out var cache) && (cache = ReadStored(key)) is not null)
            cacheModules[key] = cache;
        return cache;
    }

    /// <summary>A negative id stands for the group that the server named. One outdated group empties the module's cache.</summary>
    private CacheGroup? cacheGet(ConfigManagerBase module, int groupId, bool log)
    {
        if (
            CacheOf(module.Guid) is not { } cache
            || !cache.Groups.TryGetValue(groupId < 0 ? cache.GroupIdSpecified : groupId, out var group)
        )
            return null;

        if (group.MetaData.Version < module.VersionMin)
        {
            RemoveCache(module.Guid, $"version out of date.(v{group.MetaData.Version} < v{module.VersionMin})");
            return null;
        }

        if (log)
            L($"load cacheL1:[{module.Guid}] - {group.Describe(withJson: true)}");
        return group;
    }

    private bool cacheUpdate(ConfigManagerBase module, CacheGroup group, bool isRemoteSpecify)
    {
        var (version, groupId) = (group.MetaData.Version, group.MetaData.GroupId);
        if (
            group.JsonData.Length == 0
            || version < module.VersionMin
            || version < cacheGet(module, groupId, log: false)?.MetaData.Version
        )
            return false;

        var key = GetCacheModuleKey(module.Guid);
        var cache = cacheModules[key] = CacheOf(module.Guid) ?? new(module.Guid);
        cache.Groups[groupId] = group;
        if (isRemoteSpecify)
            cache.GroupIdSpecified = groupId;

        Utils.SaveToLocal(key, JsonSerializer.Serialize(cache, CacheJson));
        L(
            $"save cacheL1:[{module.Guid}] - groupIdSpecified:{cache.GroupIdSpecified}, group:{group.Describe(withJson: true)}"
        );
        return true;
    }

    private void RemoveCache(string guid, string reason)
    {
        var key = GetCacheModuleKey(guid);
        cacheModules.Remove(key);
        SettingsStore.DeleteKey(key);
        L($"remove cacheL1:[{guid}] - {reason}");
    }

    private sealed record CacheGroup(MetaData MetaData, string JsonData)
    {
        public string Describe(bool withJson) => $"{MetaData} {(withJson ? "json:\n" + JsonData : "")}";

        public override string ToString() => Describe(withJson: false);
    }

    private sealed record CacheModule(string Guid)
    {
        public int GroupIdSpecified { get; set; }

        public Dictionary<int, CacheGroup> Groups { get; init; } = [];

        public string Describe(bool withJson) =>
            $"[{Guid}]\n" + string.Concat(Groups.Values.Select(group => group.Describe(withJson) + "\n"));

        public override string ToString() => Describe(withJson: false);
    }
}
