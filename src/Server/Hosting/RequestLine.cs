using System.Threading.Channels;

namespace Tidehold.Server;

/// <summary>
/// The line in which the game sockets' requests wait for their turn, first come first served. A request that waited on
/// the dispatcher's lock itself would hold a thread of the pool all the while: with a crowd online, dozens of them
/// spun and slept on the lock at once, starved the sockets' own sending and took turns in no order. Here a request
/// costs no thread until its turn comes, and one task runs the turns one after another.
/// </summary>
internal sealed class RequestLine
{
    private readonly Channel<Action> _waiting = Channel.CreateUnbounded<Action>(new() { SingleReader = true });

    // The channel of a single reader does not count what it holds.
    private int _count;

    public RequestLine() => _ = Task.Run(RunAsync);

    /// <summary>How many requests wait for their turn, besides the one in hand.</summary>
    public int Waiting => Volatile.Read(ref _count);

    /// <summary>Runs the work in its turn; its exception comes back to the caller.</summary>
    public Task Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Interlocked.Increment(ref _count);
        _waiting.Writer.TryWrite(() =>
        {
            Interlocked.Decrement(ref _count);
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception fault)
            {
                done.SetException(fault);
            }
        });
        return done.Task;
    }

    private async Task RunAsync()
    {
        await foreach (var work in _waiting.Reader.ReadAllAsync())
            work();
    }
}
