namespace Tidehold.Engine;

public abstract partial class Component
{
    private List<Routine>? _routines;

    /// <summary>
    /// Runs the routine's first step now and the others as their waits end. It stops when this component is
    /// destroyed or its object is hidden.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (_isRetired || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on the hidden object '{Transform.Path}'.");
            routine.Stop();
            return routine;
        }

        (_routines ??= []).Add(routine);
        routine.Begin();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator steps) => _routines?.Find(routine => routine.Steps == steps)?.Stop();

    public void StopAllRoutines()
    {
        while (_routines is [.., var last])
            last.Stop();
    }

    internal void Forget(Routine routine) => _routines?.Remove(routine);
}
