namespace Tidehold.Game.Framework;

/// <summary>Feeds the design tables from the resource bundles and the remote settings.</summary>
public sealed class ResourceTableSource : ITableSource
{
    /// <summary>Reads all tables afresh. A malformed one is shown to the player and gives false: the game must not go on.</summary>
    public static bool TryLoadTables()
    {
        try
        {
            DesignTables.Load(new ResourceTableSource());
            return true;
        }
        catch (TableFormatException error)
        {
            Log.Fault(error.Message, error);
            CommonUtils.PopMsg(CommonUtils.Localize("UI_tables_damaged", error.Message), asDialog: true);
            return false;
        }
    }

    /// <summary>Starts parsing the tables of the mounted bundles on other threads, for the next <see cref="TryLoadTables"/>.</summary>
    public static void PrepareTables() => DesignTables.Prepare(new ResourceTableSource());

    public string? ReadText(string path) => ResManager.Instance.ReadText(path);

    public void LogError(string message) => DebugUtil.LogError(message);

    public string? WithRemoteValue(string key, string text) => ChangeableConfig.Instance.AddChangeableConfig(key, text);
}
