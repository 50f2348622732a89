using System.Collections.Concurrent;

namespace Tidehold.Engine;

/// <summary>Brings work from any thread, and the rest of every <c>await</c>, into the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(Action Work, int Frame)> Posted = [];
    private static int _threadId;
    private static volatile int _frame;
    private static SynchronizationContext? _outerContext;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Queues the work for the network phase of the next frame; it never runs in the frame of this call.</summary>
    public static void Post(Action work) => Posted.Enqueue((work, _frame));

    internal static void BeginFrame(int frameCount) => _frame = frameCount;

    internal static void Claim()
    {
        Posted.Clear();
        _frame = 0;
        _threadId = Environment.CurrentManagedThreadId;
        _outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new FrameContext());
    }

    internal static void Release() => SynchronizationContext.SetSynchronizationContext(_outerContext);

    /// <summary>Runs what was posted before this frame began, so that work made early in a frame waits for the next.</summary>
    internal static void RunPosted()
    {
        while (Posted.TryPeek(out var next) && next.Frame < _frame && Posted.TryDequeue(out _))
            Guard.Run(next.Work);
    }

    private sealed class FrameContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
