/*
 * Builds a map from character name to actions instead of a list of keyed rows. InitConfig reads
 * the text, lets a remote value replace it, has ReadCharacters parse one list per key, and then
 * sets the map and the names from the same result.
 */
namespace Tidehold.Tables;

/// <summary>The action lists of animated characters by name; a remote setting can replace the file.</summary>
public sealed class NPCConfigManager() : ConfigManager<NPCConfigManager>("Configs/NPCConfig/npc")
{
    private const string RemoteKey = "npc";

    public IReadOnlyDictionary<string, IReadOnlyList<ActionConfig>> NPCActionConfigsMap { get; private set; } =
        new Dictionary<string, IReadOnlyList<ActionConfig>>();

    public IReadOnlyList<string> NPCNames { get; private set; } = [];

    public void InitConfigs() => InitConfig();

    public override void InitConfig(ITableSource source)
    {
        var text = source.ReadText(ResourcePath);
        // The remote value is consulted only when the file has text, so it cannot stand in for an
        // empty file.
        if (!string.IsNullOrEmpty(text))
            text = source.WithRemoteValue(RemoteKey, text);

        Dictionary<string, IReadOnlyList<ActionConfig>> actions = [];
        if (string.IsNullOrEmpty(text))
            source.LogError("Load npc config error!");
        else
            ReadCharacters(new TableFile(ResourcePath, text), actions, source);
        // Assigned even when the text was empty, so a failed reload clears the earlier actions.
        NPCActionConfigsMap = actions;
        NPCNames = [.. actions.Keys];
    }

    private static void ReadCharacters(
        TableFile file,
        Dictionary<string, IReadOnlyList<ActionConfig>> actions,
        ITableSource source
    )
    {
        foreach (var name in file.Keys)
        {
            try
            {
                // The list is complete before it is stored, so a format fault leaves out this name
                // alone and the loop goes on.
                actions[name] =
                [
                    .. file.ParseList(name, typeof(ActionConfig)).Select(entry => (ActionConfig)entry.Row),
                ];
            }
            catch (TableFormatException e)
            {
                source.LogError($"NPCConfigManager.InitConfigs {name} {e.Message}");
            }
        }
    }
}
