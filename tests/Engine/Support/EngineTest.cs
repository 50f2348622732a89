namespace Tidehold.Engine.Tests;

/// <summary>Runs each test in a fresh headless engine. A fault that the test did not take fails it.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float FrameTime = 1 / 60f;

    private readonly List<LogEntry> faults = [];

    protected EngineTest()
    {
        Host = new(Directory.CreateTempSubdirectory("tidehold-").FullName, Content);
        Log.Written += Record;
        Screen.Resize(Screen.DesignWidth, Screen.DesignHeight);
        Application.Start(Host);
    }

    /// <summary>The shipped content, over which a test lays its own files.</summary>
    protected MemoryContent Content { get; } = new(new ContentFolder(ContentFolder.Locate()));

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        if (Application.IsRunning)
            Application.Stop();
        Log.Written -= Record;
        Directory.Delete(Host.DataFolder, recursive: true);
        GC.SuppressFinalize(this);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    protected static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            FrameLoop.Step(FrameTime);
    }

    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        AssertNear(expected.WithZ(), actual.WithZ(), tolerance);

    /// <summary>The messages of the faults so far, which then no longer fail the test.</summary>
    protected string[] TakeFaults()
    {
        string[] messages = [.. faults.Select(fault => fault.Message)];
        faults.Clear();
        return messages;
    }

    private void Record(LogEntry entry)
    {
        if (entry.Level == LogLevel.Fault)
            faults.Add(entry);
    }
}
