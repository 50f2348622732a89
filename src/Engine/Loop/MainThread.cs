using System.Collections.Concurrent;

namespace Tidehold.Engine;

/// <summary>Brings work from any thread, and the rest of every <c>await</c>, into the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Posted = [];
    private static int threadId;
    private static SynchronizationContext? outerContext;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Queues the work for the network phase; it never runs inside this call.</summary>
    public static void Post(Action work) => Posted.Enqueue(work);

    internal static void Claim()
    {
        Posted.Clear();
        threadId = Environment.CurrentManagedThreadId;
        outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new FrameContext());
    }

    internal static void Release() => SynchronizationContext.SetSynchronizationContext(outerContext);

    internal static void RunPosted()
    {
        for (var count = Posted.Count; count > 0 && Posted.TryDequeue(out var work); count--)
            Guard.Run(work);
    }

    private sealed class FrameContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
