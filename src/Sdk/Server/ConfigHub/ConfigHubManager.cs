using System.Diagnostics.CodeAnalysis;
using static Tidehold.Sdk.ConfigHubUtil;

namespace Tidehold.Sdk;

/// <summary>Fetches each registered module's configuration for the player's segment, and caches every group that it has seen.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ConfigHubManager : Manager<ConfigHubManager>
{
    private readonly OrderedDictionary<string, ConfigManagerBase> modules = [];

    public void Register(ConfigManagerBase module)
    {
        if (!modules.TryAdd(module.Guid, module))
            E($"register {module.Guid} to config hub repeated.");
    }

    public void Unregister(ConfigManagerBase module)
    {
        if (!modules.Remove(module.Guid))
            E($"unregister {module.Guid} from config hub cannot be found.");
    }

    public bool IsRegistered(ConfigManagerBase module) => modules.ContainsKey(module.Guid);

    /// <summary>Loads every module from the cache, then asks the server for all of them.</summary>
    public void Init()
    {
        foreach (var module in modules.Values.ToArray())
            loadConfig(module, log: true);
        getRemoteConfig();
    }

    public void LoadConfig(string guid)
    {
        if (modules.TryGetValue(guid, out var module))
            loadConfig(module, log: true);
    }

    /// <summary>Asks for the pinned groups that the cache lacks, as after a move to another device.</summary>
    public void CheckRemoteConfig()
    {
        var missing = modules
            .Values.Select(module => (module.Guid, GroupId: module.GetCacheGroupId()))
            .Where(pin => pin.GroupId >= 0 && !CacheExist(pin.Guid, pin.GroupId))
            .ToDictionary(pin => pin.Guid, pin => (uint)pin.GroupId);
        UserGroupConfigManager.Request(missing, (_, reply) => onRemoteResponse(reply, isRemoteSpecify: false));
    }

    /// <summary>The group of each module that is not in the default one.</summary>
    public Dictionary<string, string> GetStatusInfo() =>
        modules
            .Values.Where(module => module.MetaData is { GroupId: not DefaultGroupId })
            .ToDictionary(module => module.Guid, module => module.MetaData!.GroupId.ToInvariant());

    private void getRemoteConfig() =>
        UserGroupConfigManager.Instance.Request(
            [.. modules.Keys],
            (_, reply) => onRemoteResponse(reply, isRemoteSpecify: true)
        );

    private void loadConfig(ConfigManagerBase module, bool log)
    {
        var group = cacheGet(module, module.GetCacheGroupId(log), log);
        module.InitConfig(group?.MetaData, group?.JsonData);
    }

    private void onRemoteResponse(SGetSegmentationConfig? reply, bool isRemoteSpecify)
    {
        if (reply is null)
            return;

        foreach (var (guid, groupId) in reply.GroupIdData)
        {
            if (!reply.VersionCode.TryGetValue(guid, out var versions))
                continue;

            var metaData = new MetaData((int)versions.IosVersion, (int)versions.AndroidVersion, (int)groupId);
            if (!modules.TryGetValue(guid, out var module))
                E($"the {guid} is unregister when initial from server.");
            else if (cacheUpdate(module, new(metaData, reply.ConfigData.GetValueOrDefault(guid, "")), isRemoteSpecify))
                loadConfig(module, log: false);
        }
        EventManager.Raise<ConfigHubUpdatedEvent>();
    }
}
