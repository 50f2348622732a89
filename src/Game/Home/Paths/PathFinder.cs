/*
 * Searches a grid of walkable cells in eight directions. The constructor makes a node per cell,
 * FindPath runs the recursive Search from the start, and the parent links that the search leaves
 * are followed back from the end. Nodes keep their state and parents, so a PathFinder serves one
 * search only.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Home;

/// <summary>Where a path starts and ends, and which cells, by column and row, can be walked on.</summary>
public sealed record SearchParameters(Vector2 startLocation, Vector2 endLocation, bool[,] map);

/// <summary>Finds a way across a grid, depth first and the most promising step first. It need not be the shortest.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class PathFinder
{
    private const float ArrivalDistanceSquared = 1e-10f;

    private static readonly Coord[] Steps =
    [
        new(-1, -1),
        new(-1, 0),
        new(-1, 1),
        new(0, 1),
        new(1, 1),
        new(1, 0),
        new(1, -1),
        new(0, -1),
    ];

    private readonly SearchParameters searchParameters;
    private readonly int width;
    private readonly int height;
    private readonly PathNode[,] nodes;
    private readonly PathNode _startPathNode;
    private readonly PathNode _endPathNode;

    public PathFinder(SearchParameters searchParameters)
    {
        this.searchParameters = searchParameters;
        var (start, end, map) = searchParameters;
        (width, height) = (map.GetLength(0), map.GetLength(1));
        nodes = new PathNode[width, height];
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
            nodes[x, y] = new(x, y, map[x, y], end);
        // Both locations must lie inside the map, or the index throws. They should be whole
        // numbers: the cast would cut 2.5 to 2, but IsEnd compares with 2.5 and would not match.
        _startPathNode = nodes[(int)start.X, (int)start.Y];
        _startPathNode.State = NodeState.Open;
        _endPathNode = nodes[(int)end.X, (int)end.Y];
    }

    /// <summary>The cells after the start, up to the end; none when there is no way.</summary>
    public List<Vector2> FindPath()
    {
        List<Vector2> path = [];
        if (!Search(_startPathNode))
            return path;

        // The start has no parent, so the walk stops there and leaves it out. Search does not test
        // the start either, so a start equal to the end gives an empty path.
        for (var node = _endPathNode; node.ParentPathNode is { } parent; node = parent)
            path.Add(node.location);
        path.Reverse();
        return path;
    }

    private bool Search(PathNode from)
    {
        // Closed before going deeper, so that the way cannot return to this cell.
        from.State = NodeState.Closed;
        // Any stops at the first neighbour that leads to the end; a dead end falls back to the
        // next best F. Recursion goes one level deeper per cell of the way.
        return OpenNeighbours(from).OrderBy(node => node.F).Any(node => IsEnd(node) || Search(node));
    }

    private bool IsEnd(PathNode node) =>
        Vector2.DistanceSquared(node.location, searchParameters.endLocation) < ArrivalDistanceSquared;

    private List<PathNode> OpenNeighbours(PathNode from)
    {
        List<PathNode> opened = [];
        foreach (var step in Steps)
        {
            var (x, y) = ((int)from.location.X + step.x, (int)from.location.Y + step.y);
            if (x < 0 || x >= width || y < 0 || y >= height || nodes[x, y] is not { isWalkable: true } node)
                continue;
            // An open cell changes parent only for a shorter way: (1, 1) reached diagonally from
            // (0, 0) has G 1.41, so the way through (1, 0), at 2, is refused. Setting the parent
            // also recomputes G.
            if (node.State == NodeState.Untested || (node.State == NodeState.Open && from.CostTo(node) < node.G))
            {
                (node.ParentPathNode, node.State) = (from, NodeState.Open);
                opened.Add(node);
            }
        }
        return opened;
    }
}
