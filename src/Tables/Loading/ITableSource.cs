namespace Tidehold.Tables;

/// <summary>Where the table texts come from: the client's bundles, or a folder for the server and the tools.</summary>
public interface ITableSource
{
    /// <summary>The text at an asset path such as "Configs/ItemConfig/item", or null when there is none.</summary>
    string? ReadText(string path);

    /// <summary>Takes a fault that the loading survives, such as an empty file.</summary>
    void LogError(string message);

    /// <summary>Registers a text as the default of a remote setting and returns the text in force.</summary>
    string? WithRemoteValue(string key, string text) => text;
}
