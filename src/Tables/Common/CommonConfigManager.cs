namespace Tidehold.Tables;

/// <summary>The tables that drive the client's own machinery: popups, unlocks, tutorial speech and window stacking.</summary>
public sealed class CommonConfigManager() : ConfigManager<CommonConfigManager>("Configs/CommonConfig/common")
{
    public IReadOnlyList<WorldCheck> WorldCheckList => Rows<WorldCheck>();
    public IReadOnlyDictionary<int, WorldCheck> WorldCheckDictionary => ById<WorldCheck>();
    public IReadOnlyList<ModuleUnlock> ModuleUnlockList => Rows<ModuleUnlock>();
    public IReadOnlyDictionary<int, ModuleUnlock> ModuleUnlockDictionary => ById<ModuleUnlock>();
    public IReadOnlyList<GuideConfig> GuideConfigList => Rows<GuideConfig>();
    public IReadOnlyDictionary<int, GuideConfig> GuideConfigDictionary => ById<GuideConfig>();
    public IReadOnlyList<PadScale> PadScaleList => Rows<PadScale>();
    public IReadOnlyDictionary<int, PadScale> PadScaleDictionary => ById<PadScale>();
    public IReadOnlyList<Conflict> ConflictList => Rows<Conflict>();
    public IReadOnlyDictionary<int, Conflict> ConflictDictionary => ById<Conflict>();

    public int GetWindowOrder(string windowName) => ConflictOf(windowName)?.id ?? -1;

    /// <summary>A fresh list of the windows that may stay open beneath this one.</summary>
    public List<string> GetFrinends(string windowName) => [.. ConflictOf(windowName)?.friends ?? []];

    /// <summary>Whether an open window of a higher order does not count this one among its friends.</summary>
    public bool CheckConflict<TWindow>(
        string windowName,
        IReadOnlyDictionary<string, TWindow> memoryWindows,
        Func<TWindow, bool> isOpen
    )
    {
        var order = GetWindowOrder(windowName);
        return order >= 1
            && memoryWindows.Any(other =>
                isOpen(other.Value) && GetWindowOrder(other.Key) > order && !GetFrinends(other.Key).Contains(windowName)
            );
    }

    private Conflict? ConflictOf(string windowName) => ConflictList.FirstOrDefault(row => row.dialogName == windowName);
}
