namespace Tidehold.Sdk;

/// <summary>Keeps its object at the world position of another.</summary>
public sealed class PositionFollower : Component
{
    public Transform? reference { get; set; }

    protected override void Update()
    {
        if (reference.IsAlive())
            Transform.Position = reference.Position;
    }
}
