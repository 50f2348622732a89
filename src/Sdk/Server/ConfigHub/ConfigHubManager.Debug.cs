using static Tidehold.Sdk.ConfigHubUtil;

namespace Tidehold.Sdk;

// The debug console's commands. They address a module by its place in the list; any other number means all of them.
public sealed partial class ConfigHubManager
{
    public string DebugCacheGetRemote()
    {
        getRemoteConfig();
        return "ok";
    }

    public string DebugCacheL1List(bool cacheStatus)
    {
        string Status(string guid) =>
            !cacheStatus ? ""
            : cacheModules.ContainsKey(GetCacheModuleKey(guid)) || SettingsStore.HasKey(GetCacheModuleKey(guid))
                ? ":cached"
            : ":null";

        return "Modules:\n"
            + string.Concat(modules.Keys.Select((guid, index) => $"{index} - [{guid}]{Status(guid)}\n"));
    }

    public string DebugCacheL1Get(int idx)
    {
        if (ModuleAt(idx) is not { } module)
            return DebugCacheL1List(cacheStatus: true);
        if (CacheOf(module.Guid) is not { } cache)
            return $"[{module.Guid}] - null";

        var text = cache.Describe(withJson: true);
        L(text);
        return DebugString(text);
    }

    public string DebugCacheL1Clear(int idx)
    {
        if (ModuleAt(idx) is not { } module)
            return DebugCacheL1ClearAll();

        RemoveCache(module.Guid, $"debug clear {idx}");
        return $"[{module.Guid}] cleared!";
    }

    public string DebugCacheL1ClearAll()
    {
        foreach (var guid in modules.Keys)
            RemoveCache(guid, "debug clear all");
        return "L1 all cleared";
    }

    public string DebugCacheL2Get(int idx) => ModuleAt(idx)?.getCacheString() ?? DebugCacheL1List(cacheStatus: false);

    public string DebugCacheL2Clear(int idx) =>
        ModuleAt(idx)?.DebugCacheClear()
        ?? string.Concat(modules.Values.Select(module => module.DebugCacheClear() + "\n"));

    private ConfigManagerBase? ModuleAt(int index) => modules.Values.ElementAtOrDefault(index);
}
