/*
 * Finds table files on disk and hands their text to the loading through ITableSource. A path such
 * as "Configs/VipConfig/vip" carries no extension, so FileOf tries the known ones and ReadText
 * reads the file it finds, or returns null. Faults go to the given logger, or else to standard
 * error.
 */
namespace Tidehold.Tables;

/// <summary>Reads the tables from a folder laid out as content/tables.</summary>
public sealed class FolderTableSource(string folder, Action<string>? logError = null) : ITableSource
{
    /// <summary>
    /// The order decides: where both item.json and item.txt exist, the JSON file is read.
    /// </summary>
    private static readonly string[] Extensions = [".json", ".txt", ".xml"];

    /// <summary>The content/tables folder that lies beside the running program or above it.</summary>
    public static FolderTableSource Shipped => new(FindShippedFolder());

    public string Folder => folder;

    public string? FileOf(string path) =>
        Extensions.Select(extension => Path.Combine(folder, path + extension)).FirstOrDefault(File.Exists);

    public string? ReadText(string path) => FileOf(path) is { } file ? File.ReadAllText(file) : null;

    public void LogError(string message) => (logError ?? Console.Error.WriteLine)(message);

    private static string FindShippedFolder()
    {
        // The nearest folder wins. The walk ends when the root of the drive has no parent, and the
        // search then throws.
        for (var parent = new DirectoryInfo(AppContext.BaseDirectory); parent != null; parent = parent.Parent)
        {
            var candidate = Path.Combine(parent.FullName, "content", "tables");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"No content/tables folder at or above {AppContext.BaseDirectory}");
    }
}
