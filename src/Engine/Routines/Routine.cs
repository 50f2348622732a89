namespace Tidehold.Engine;

/// <summary>
/// A procedure that is spread over frames. It yields null (the next frame), a <see cref="Wait"/>, an
/// <see cref="AsyncOperation"/>, a task, another routine, or an enumerator to run in its place.
/// </summary>
public sealed class Routine : Wait
{
    private static readonly List<Routine> Running = [];

    private readonly Component owner;
    private readonly Stack<IEnumerator> stack;
    private object? awaited;
    private int suspendedInFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        Steps = steps;
        stack = new([steps]);
    }

    public override bool IsDone => stack.Count == 0;

    internal IEnumerator Steps { get; }

    private bool IsDue =>
        awaited is WaitForEndOfFrame
            ? FrameLoop.Phase == FramePhase.EndOfFrame
            : FrameLoop.Phase == FramePhase.Routines && Time.FrameCount > suspendedInFrame && IsOver(awaited);

    public void Stop()
    {
        stack.Clear();
        owner.Forget(this);
    }

    internal static void ResumeDue()
    {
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
        while (stack.TryPeek(out var steps))
        {
            var goesOn = steps.MoveNext();
            if (IsDone)
                return;

            if (!goesOn)
                stack.Pop();
            else if (steps.Current is IEnumerator nested)
                stack.Push(nested);
            else
            {
                (awaited, suspendedInFrame) = (steps.Current, Time.FrameCount);
                (awaited as Wait)?.OnAwaited();
                return;
            }
        }
        Stop();
    }
}
