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

    public void AddEntity(WorkFlow flow) => _toAdd.Enqueue(flow);

    public void RemoveEntity(WorkFlow flow) => _toRemove.Enqueue(flow);

    public override void Execute()
    {
        while (_toRemove.TryDequeue(out var flow))
            _RemoveEntity(flow);
        while (_toAdd.TryDequeue(out var flow))
            _AddEntity(flow);

        foreach (var (_, flows) in Entities)
        {
            foreach (var flow in flows)
                flow.Execute();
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
