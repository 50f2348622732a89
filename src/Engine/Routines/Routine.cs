/*
 * Runs enumerators a piece at a time, with nested ones on a stack that is empty once the routine
 * is done. Begin runs the first steps inside the call and lists the routine only if it still
 * waits. ResumeDue then advances the listed routines that are due and drops the finished ones.
 */
namespace Tidehold.Engine;

/// <summary>
/// A procedure that is spread over frames. It yields null (the next frame), a <see cref="Wait"/>, an
/// <see cref="AsyncOperation"/>, a task, another routine, or an enumerator to run in its place.
/// </summary>
public sealed class Routine : Wait
{
    private static readonly List<Routine> Running = [];

    private readonly Component _owner;
    private readonly Stack<IEnumerator> _stack;
    private object? _awaited;
    private int _suspendedInFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        _owner = owner;
        Steps = steps;
        _stack = new([steps]);
    }

    public override bool IsDone => _stack.Count == 0;

    internal IEnumerator Steps { get; }

    /// <summary>
    /// A null yielded in frame 10 is due in frame 11, while an end-of-frame wait can end in the
    /// frame it began.
    /// </summary>
    private bool IsDue =>
        _awaited is WaitForEndOfFrame
            ? FrameLoop.Phase == FramePhase.EndOfFrame
            : FrameLoop.Phase == FramePhase.Routines && Time.FrameCount > _suspendedInFrame && IsOver(_awaited);

    public void Stop()
    {
        _stack.Clear();
        _owner.Forget(this);
    }

    internal static void ResumeDue()
    {
        // With the count fixed, routines begun during the pass are left for a later one; stopped
        // ones stay listed until the loop ends, so indexes hold.
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].Advance(onlyWhenDue: true);
        Running.RemoveAll(static routine => routine.IsDone);
    }

    internal void Begin()
    {
        Advance(onlyWhenDue: false);
        if (!IsDone)
            Running.Add(this);
    }

    /// <summary>
    /// A faulted or cancelled task also counts as over; its exception is not rethrown here.
    /// </summary>
    private static bool IsOver(object? awaited) =>
        awaited switch
        {
            Wait wait => wait.IsDone,
            Task task => task.IsCompleted,
            _ => true,
        };

    private void Advance(bool onlyWhenDue)
    {
        try
        {
            if (!IsDone && (!onlyWhenDue || IsDue))
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    private void RunToNextWait()
    {
        while (_stack.TryPeek(out var steps))
        {
            var goesOn = steps.MoveNext();
            // The step may have stopped this routine: popping the emptied stack would throw, and
            // pushing would revive it.
            if (IsDone)
                return;

            if (!goesOn)
                _stack.Pop();
            else if (steps.Current is IEnumerator nested)
                _stack.Push(nested);
            else
            {
                (_awaited, _suspendedInFrame) = (steps.Current, Time.FrameCount);
                (_awaited as Wait)?.OnAwaited();
                return;
            }
        }
        Stop();
    }
}
