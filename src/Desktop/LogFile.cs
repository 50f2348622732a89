namespace Tidehold.Desktop;

/// <summary>
/// The log of a development build in its data folder: <c>log.txt</c> for this run, <c>log.old.txt</c> for the one
/// before or for what this run wrote before the file grew past its limit.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private const long Limit = 8 << 20;

    private readonly Lock _gate = new();
    private readonly string _path;
    private readonly string _oldPath;
    private StreamWriter _writer;
    private bool _closed;

    public LogFile(string folder, long limit = Limit)
    {
        _path = Path.Combine(folder, "log.txt");
        _oldPath = Path.Combine(folder, "log.old.txt");
        MaxLength = limit;
        _writer = Open();
    }

    public long MaxLength { get; }

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            // What the last objects log while the game closes has nowhere to go.
            if (_closed)
                return;
            _writer.WriteLine(entry);
            if (_writer.BaseStream.Length > MaxLength)
            {
                _writer.Dispose();
                // A data folder that went gets no new log.
                _writer = AtomicFile.MayWrite(_path) ? Open() : new(Stream.Null);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _writer.Dispose();
        }
    }

    private StreamWriter Open()
    {
        if (File.Exists(_path))
            File.Move(_path, _oldPath, overwrite: true);
        return new(_path) { AutoFlush = true };
    }
}
