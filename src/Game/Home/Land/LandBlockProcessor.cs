/*
 * Loads the player's land and the enemy lands, and answers which cells they fill. Init must run
 * first, because loading places lands by the containers it stores. Enemy lands and their
 * containers are kept under the same id, from loading until ReleaseEnemyBlock. A tap on the ground
 * is turned into a cell and passed to the enemy lands that have a block there.
 */
namespace Tidehold.Game.Home;

/// <summary>The ground before the landing: the own land and the enemy lands that float beside it.</summary>
public sealed class LandBlockProcessor : ISceneBlockProcessor
{
    // Blocks are centred on their coordinates, and board cells begin at theirs.
    private static readonly Vector3 HolderPosition = new(0.5f, -0.1f, 0.5f);

    private readonly Dictionary<int, LandNode> _enemyLands = [];
    private readonly Dictionary<int, Transform> _enemyBlockContainerMap = [];
    private Transform _transform = null!;
    private Transform _selfBlockContainer = null!;
    private LandNode? _selfLand;

    public void Init(Transform sceneRoot, Transform selfBlockContainer)
    {
        (_transform, _selfBlockContainer) = (sceneRoot, selfBlockContainer);
        _selfBlockContainer.LocalPosition = HolderPosition;
    }

    public LandNode LoadSelfLand(IReadOnlyList<Coord> coords) =>
        _selfLand = new(_selfBlockContainer.Parent!.GameObject, _selfBlockContainer, coords, LandNode.LandColor.Blue);

    public LandNode LoadEnemyLand(IReadOnlyList<Coord> coords, int enemyBlockId, LandNode.LandColor color)
    {
        var holder = GetEnemyBlockContainer(enemyBlockId);
        var restsAt = _selfBlockContainer.Parent!.LocalPosition;
        var land = new LandNode(holder.Parent!.GameObject, holder, coords, color, isEnemy: true, restsAt, enemyBlockId);
        // Add throws on an id that is already held, so the earlier land must be released before
        // its id is loaded again.
        _enemyLands.Add(enemyBlockId, land);
        return land;
    }

    public Transform GetEnemyBlockContainer(int enemyBlockId)
    {
        // The scene is searched and the holder placed only on the first request for an id; later
        // calls return the cached one.
        if (_enemyBlockContainerMap.TryGetValue(enemyBlockId, out var holder))
            return holder;

        holder = EnemyLands.RootOf(_transform, enemyBlockId).Require("Blocks");
        holder.LocalPosition = HolderPosition;
        return _enemyBlockContainerMap[enemyBlockId] = holder;
    }

    public void ReleaseEnemyBlock(int enemyBlockId)
    {
        // Destroying the parent takes the whole enemy root away, not just its holder. An unknown
        // id is ignored.
        if (_enemyBlockContainerMap.Remove(enemyBlockId, out var holder))
            holder.Parent!.GameObject.Destroy();
        _enemyLands.Remove(enemyBlockId);
    }

    public List<List<Coord>> GetEnemyBlockCoords() => [.. _enemyLands.Values.Select(land => land.BlockCoords)];

    public bool ExistsBlock(int x, int y) => _selfLand?.ExistsBlock(x, y) ?? false;

    public void OnTapGround(CameraManager.CameraEvent tap)
    {
        // The half-cell holder offset makes block (3, 5) span 3 to 4 and 5 to 6, so dropping the
        // fractions of a tap at (3.7, 5.2) gives its coordinate.
        var (x, y) = ((int)tap.point.X, (int)tap.point.Z);
        // Copied to a list first, so a click handler that loads or releases a land does not alter
        // the collection being walked.
        foreach (var land in _enemyLands.Values.Where(land => land.ExistsBlock(x, y)).ToList())
            land.LandAttackInfo!.OnClickLand();
    }

    public void Release()
    {
        // The land is released while its container still exists.
        _selfLand?.Release();
        _selfBlockContainer.GameObject.Destroy();
    }
}
