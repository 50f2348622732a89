namespace Tidehold.Services;

/// <summary>What a stand-in was told, as one JSON line an entry. A full file becomes the single ".old" one.</summary>
public sealed class Journal
{
    public const int MostBytes = 256 * 1024;

    private readonly Lock _writing = new();
    private readonly ServiceFile _file;

    private Journal(string name) => _file = new($"{name}.jsonl");

    public static Journal Ads { get; } = new("ads");

    public static Journal Analytics { get; } = new("analytics");

    public static Journal Attribution { get; } = new("attribution");

    public static Journal Social { get; } = new("social");

    public static Journal Shares { get; } = new("shares");

    public static Journal Device { get; } = new("device");

    /// <summary>The details of the current file's entries of one kind, oldest first.</summary>
    public JsonNode[] Read(string kind)
    {
        lock (_writing)
        {
            var entries = (_file.Exists ? File.ReadAllLines(_file.FullPath) : []).Select(line => JsonNode.Parse(line)!);
            return
            [
                .. entries
                    .Where(entry => (string?)entry["kind"] == kind)
                    .Select(entry => entry["details"] ?? new JsonObject()),
            ];
        }
    }

    /// <summary>Callable from any thread.</summary>
    public void Write(string kind, object? details = null)
    {
        var line = JsonSerializer.Serialize(
            new
            {
                time = Time.UtcNow,
                kind,
                details,
            },
            ServiceFile.Json
        );
        lock (_writing)
            _file.Use(path => Append(path, line));
    }

    private static void Append(string path, string line)
    {
        if (new FileInfo(path) is { Exists: true, Length: >= MostBytes })
            File.Move(path, path + ".old", overwrite: true);
        File.AppendAllLines(path, [line]);
    }
}
