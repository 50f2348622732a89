namespace Tidehold.Engine;

/// <summary>Something that the engine owns and can destroy: a game object or one of its components.</summary>
public abstract class EngineObject
{
    private static readonly Queue<EngineObject> Doomed = [];
    private static readonly List<(EngineObject Target, double Due)> Delayed = [];

    public abstract string Name { get; set; }

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys this at the end of the frame, or of the frame in which the delay (game time) runs out.</summary>
    public void Destroy(float delay = 0)
    {
        if (delay > 0)
            Delayed.Add((this, Time.ElapsedExact + delay));
        else
            Doomed.Enqueue(this);
    }

    /// <summary>Destroys this inside the call.</summary>
    public abstract void DestroyImmediate();

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDue()
    {
        var kept = 0;
        for (var i = 0; i < Delayed.Count; i++)
        {
            if (Delayed[i].Due <= Time.ElapsedExact)
                Doomed.Enqueue(Delayed[i].Target);
            else
                Delayed[kept++] = Delayed[i];
        }
        Delayed.RemoveRange(kept, Delayed.Count - kept);

        while (Doomed.TryDequeue(out var target))
            target.DestroyImmediate();
    }

    internal static void ForgetDoomed()
    {
        Doomed.Clear();
        Delayed.Clear();
    }
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and what it points to has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
