namespace Tidehold.Desktop;

/// <summary>
/// The log of a development build in its data folder: <c>log.txt</c> for this run, <c>log.old.txt</c> for the one
/// before or for what this run wrote before the file grew past its limit.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private const long Limit = 8 << 20;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly string oldPath;
    private StreamWriter writer;
    private bool closed;

    public LogFile(string folder, long limit = Limit)
    {
        path = Path.Combine(folder, "log.txt");
        oldPath = Path.Combine(folder, "log.old.txt");
        MaxLength = limit;
        writer = Open();
    }

    public long MaxLength { get; }

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            // What the last objects log while the game closes has nowhere to go.
            if (closed)
                return;
            writer.WriteLine(entry);
            if (writer.BaseStream.Length > MaxLength)
            {
                writer.Dispose();
                writer = Open();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            writer.Dispose();
        }
    }

    private StreamWriter Open()
    {
        if (File.Exists(path))
            File.Move(path, oldPath, overwrite: true);
        return new(path) { AutoFlush = true };
    }
}
