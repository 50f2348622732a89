/*
 * Lets tests load managers from texts held in memory, with each text filed under the manager's own
 * ResourcePath.
 */
namespace Tidehold.Tables.Tests;

/// <summary>Table texts by asset path, with the error lines that loading them wrote.</summary>
internal sealed class MemorySource : Dictionary<string, string>, ITableSource
{
    public List<string> Errors { get; } = [];
    public string? Remote { get; init; }

    public static T Load<T>(string json)
        where T : ConfigManager, new()
    {
        var manager = new T();
        manager.InitConfig(new MemorySource { [manager.ResourcePath] = json });
        return manager;
    }

    /// <summary>
    /// An unknown path gives null instead of throwing, which is how a test presents a missing file.
    /// </summary>
    public string? ReadText(string path) => this.GetValueOrDefault(path);

    public void LogError(string message) => Errors.Add(message);

    /// <summary>
    /// The key is ignored: any non-empty Remote replaces the text.
    /// </summary>
    public string WithRemoteValue(string key, string text) => string.IsNullOrEmpty(Remote) ? text : Remote;
}
