namespace Tidehold.Battle;

/// <summary>Executes the live flows of the calling thread's fight.</summary>
public sealed class MasterWorkFlow : WorkFlow
{
    [ThreadStatic]
    private static MasterWorkFlow? _instance;

    // Flows come and go during a pass, so both are put off until the next one.
    private readonly Queue<WorkFlow> _toAdd = [];
    private readonly Queue<WorkFlow> _toRemove = [];

    private MasterWorkFlow() { }

    public static MasterWorkFlow Instance =>
        _instance ?? throw new InvalidOperationException("No battle was launched.");

    /// <summary>The live flows by type; the types run in the order of their first registration.</summary>
    public OrderedDictionary<Type, List<WorkFlow>> Entities { get; } = [];

    /// <summary>Replaces the current master with an empty one.</summary>
    public static MasterWorkFlow Create() => _instance = new MasterWorkFlow();

    // A flow whose Execute does nothing is never listed: passing over it changes nothing, and the order of the
    // others stays that of their types' first registration.
    public void AddEntity(WorkFlow flow)
    {
        if (flow.Executes)
            _toAdd.Enqueue(flow);
    }

    public void RemoveEntity(WorkFlow flow)
    {
        if (flow.Executes)
            _toRemove.Enqueue(flow);
    }

    public override void Execute()
    {
        while (_toRemove.TryDequeue(out var flow))
            _RemoveEntity(flow);
        while (_toAdd.TryDequeue(out var flow))
            _AddEntity(flow);

        // Nothing is added or removed during the pass, so the lists can be walked by index.
        for (var type = 0; type < Entities.Count; type++)
        {
            var flows = Entities.GetAt(type).Value;
            for (var i = 0; i < flows.Count; i++)
                flows[i].Execute();
        }
    }

    private void _AddEntity(WorkFlow flow)
    {
        if (Entities.TryGetValue(flow.GetType(), out var flows))
            flows.Add(flow);
        else
            Entities.Add(flow.GetType(), [flow]);
    }

    private void _RemoveEntity(WorkFlow flow)
    {
        if (Entities.TryGetValue(flow.GetType(), out var flows))
            flows.Remove(flow);
    }
}
