namespace Tidehold.Game.Home;

public enum NodeState
{
    Untested = 0,
    Open = 1,
    Closed = 2,
}

/// <summary>One cell of a <see cref="PathFinder"/>'s map.</summary>
public sealed class PathNode(int x, int y, bool walkable, Vector2 endLocation)
{
    private PathNode? _parentPathNode;

    public Vector2 location { get; } = new(x, y);
    public bool isWalkable { get; } = walkable;
    public NodeState State { get; set; }

    /// <summary>The length of the way from the start, through the parents.</summary>
    public float G { get; private set; }

    /// <summary>The straight distance to the end.</summary>
    public float H { get; } = GetTraversalCost(new(x, y), endLocation);

    public float F => G + H;

    public PathNode? ParentPathNode
    {
        get => _parentPathNode;
        set
        {
            _parentPathNode = value;
            G = value?.CostTo(this) ?? 0;
        }
    }

    public static float GetTraversalCost(Vector2 from, Vector2 to) => Vector2.Distance(from, to);

    /// <summary>The length of the way from the start through this node to a neighbour.</summary>
    public float CostTo(PathNode next) => G + GetTraversalCost(location, next.location);
}
