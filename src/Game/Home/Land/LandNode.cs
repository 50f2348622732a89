/*
 * Holds a land's blocks in two lists that share their indices and in a dictionary keyed by cell;
 * Register, RemoveBlock and ForgetBlocks change all three together, and other code must not alter
 * one alone. The constructor adds the blocks, updates them, computes the centre and then places
 * the container. ClearAllNodes releases the blocks, while ForgetBlocks only drops them, for when
 * another land has taken them over.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>A land of square blocks. Its object is the container, which moves as a whole with the items on it.</summary>
public sealed partial class LandNode : ObjectNode
{
    /// <summary>
    /// Cell (3, 7) gets key 30007. Keys stay distinct while a land's y values differ by less than
    /// this; (0, 10000) and (1, 0) would share one.
    /// </summary>
    private const int KeyStride = 10000;

    private static readonly Coord[] Neighbours =
    [
        new(-1, 1),
        new(0, 1),
        new(1, 1),
        new(1, 0),
        new(1, -1),
        new(0, -1),
        new(-1, -1),
        new(-1, 0),
    ];

    private readonly Transform _blocksHolder;
    private readonly Dictionary<int, LandBlockNode> _blockNodesDict = [];
    private readonly LandColor _landColor;
    private Vector3 _initPos;

    public LandNode(
        GameObject container,
        Transform blocksHolder,
        IReadOnlyList<Coord> coords,
        LandColor color,
        bool isEnemy = false,
        Vector3 initPos = default,
        int enemyBlockId = 0
    )
        : base(container)
    {
        (_blocksHolder, _landColor, _initPos) = (blocksHolder, color, initPos);
        // Comes before the attack info below, which needs the CenterCoord that Init computes.
        Init(coords);
        Recover();
        LandBlockSpawner.Instance.ObtainShore(blocksHolder).Source = CollectSurfacedCells;
        if (!isEnemy)
            return;

        LandAttackInfo = LandAttackInfoController.Create(blocksHolder, CenterCoord, enemyBlockId);
        LandAttackInfo.Show();
    }

    public enum LandColor
    {
        Blue,
        Red,
        Yellow,
    }

    public List<LandBlockNode> BlockNodes { get; } = [];
    public List<Coord> BlockCoords { get; } = [];
    public Coord CenterCoord { get; private set; }

    /// <summary>Only an enemy land has one.</summary>
    public LandAttackInfoController? LandAttackInfo { get; }

    public static int Coord2Key(int x, int y) => x * KeyStride + y;

    /// <summary>The block stays undrawn until it is updated.</summary>
    public LandBlockNode AddBlock(Coord coord, LandColor color, bool independent)
    {
        var blockObject = LandBlockSpawner.Instance.ObtainLandBlockBaseObj(coord, color);
        blockObject.Transform.SetParent(_blocksHolder, worldPositionStays: false);
        var block = new LandBlockNode(coord, blockObject, color, this);
        block.SetIndependent(independent);
        Register(block);
        return block;
    }

    /// <summary>
    /// One index serves both lists. A node that is not in this land is left alone and not released.
    /// The centre and the neighbours are not updated here.
    /// </summary>
    [KeptByDesign]
    public void RemoveBlock(LandBlockNode node)
    {
        var index = BlockNodes.LastIndexOf(node);
        if (index < 0)
            return;

        BlockNodes.RemoveAt(index);
        BlockCoords.RemoveAt(index);
        _blockNodesDict.Remove(Coord2Key(node.Coord.x, node.Coord.y));
        node.Release();
    }

    public void ClearAllNodes()
    {
        BlockNodes.ForEach(block => block.Release());
        ForgetBlocks();
    }

    /// <summary>
    /// Leaves out the base call, which would destroy the container; only the blocks go.
    /// </summary>
    public override void Release() => ClearAllNodes();

    public LandBlockNode? TryGetBlock(int x, int y) => _blockNodesDict.GetValueOrDefault(Coord2Key(x, y));

    public bool ExistsBlock(int x, int y) => _blockNodesDict.ContainsKey(Coord2Key(x, y));

    public void UpdateCenterCoord()
    {
        // The float makes the mean fractional before rounding: x values 0, 1 and 3 give 1.33,
        // hence 1. The minimum of 1 turns an empty land's centre into (0, 0) instead of a division
        // by zero. The mean cell need not hold a block.
        float count = Math.Max(BlockCoords.Count, 1);
        CenterCoord = new(
            Maths.RoundToInt(BlockCoords.Sum(coord => coord.x) / count),
            Maths.RoundToInt(BlockCoords.Sum(coord => coord.y) / count)
        );
        DebugUtil.Log("[LandNode] UpdateCenterCoord(): CenterCoord={0}", CenterCoord);
    }

    /// <summary>Zero when no block stands on the centre.</summary>
    public Vector3 GetCenterWorldPos() =>
        TryGetBlock(CenterCoord.x, CenterCoord.y)?.Obj.Transform.Position ?? Vector3.Zero;

    public void UpdateNeighbors(LandBlockNode node)
    {
        foreach (var step in Neighbours)
            TryGetBlock(node.Coord.x + step.x, node.Coord.y + step.y)?.Update();
    }

    private void Init(IReadOnlyList<Coord> coords)
    {
        foreach (var coord in coords)
            AddBlock(coord, _landColor, independent: false);
        // A second pass, so that a block updates only when its neighbours are registered as well.
        BlockNodes.ForEach(block => block.Update());
        UpdateCenterCoord();
    }

    private void Register(LandBlockNode block)
    {
        // Add throws on an occupied cell. As it runs first, the lists are then still unchanged and
        // in step with the dictionary.
        _blockNodesDict.Add(Coord2Key(block.Coord.x, block.Coord.y), block);
        BlockCoords.Add(block.Coord);
        BlockNodes.Add(block);
    }

    private void ForgetBlocks()
    {
        BlockCoords.Clear();
        BlockNodes.Clear();
        _blockNodesDict.Clear();
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, and leaves out blocks that have not
    /// settled in this land.
    /// </summary>
    private void CollectSurfacedCells(List<Coord> cells)
    {
        foreach (var block in BlockNodes)
        {
            if (block.IsSettledIn(this))
                cells.Add(block.Coord);
        }
    }
}
