/*
 * Keeps one land cell's height, scale, colour and border pieces in step with its state and its
 * neighbours. SetIndependent and SetParent only store values; Update then applies them, asking the
 * parent land which neighbouring cells are filled. Border pieces are borrowed from
 * LandBlockSpawner and kept in one slot per side, and Release hands them back along with the base
 * object. A change in a neighbouring cell is not noticed here, so the edges and corners must be
 * refreshed after it.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>One cell of a land, with an edge on each open side and a corner where two of them meet.</summary>
public sealed partial class LandBlockNode : ObjectNode, ILandBlockDeformEventReceiver
{
    [KeptByDesign]
    public const int EDGE_TOP_INDEX = 0;

    [KeptByDesign]
    public const int EDGE_RIGHT_INDEX = 1;

    [KeptByDesign]
    public const int EDGE_BOTTOM_INDEX = 2;

    [KeptByDesign]
    public const int EDGE_LEFT_INDEX = 3;

    [KeptByDesign]
    public const int CORNER_LEFT_TOP_INDEX = 0;

    [KeptByDesign]
    public const int CORNER_RIGHT_TOP_INDEX = 1;

    [KeptByDesign]
    public const int CORNER_RIGHT_BOTTOM_INDEX = 2;

    [KeptByDesign]
    public const int CORNER_LEFT_BOTTOM_INDEX = 3;
    public const float IndependentDrop = 0.1f;

    private const float IndependentScale = 0.8f;
    /// <summary>
    /// Local height a block must exceed to count as settled; exactly -0.5 is still sunken.
    /// </summary>
    private const float SunkenBelow = -0.5f;
    private const int SideCount = 4;

    // In the order of the edges. Corner i lies between side i and the one before it.
    private static readonly Coord[] Sides = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    /// <summary>
    /// A null slot means no piece is shown; a filled one is on loan from the spawner until
    /// UpdatePiece gives it back.
    /// </summary>
    private readonly GameObject?[] _edgeGos = new GameObject?[SideCount];
    private readonly GameObject?[] _cornerGos = new GameObject?[SideCount];
    private LandNode _parent;
    private LandNode.LandColor _landColor;
    private bool _isIndependent;
    private WorldText? _txtDebugCoord;

    public LandBlockNode(Coord coord, GameObject blockObject, LandNode.LandColor color, LandNode parentLand)
        : base(blockObject)
    {
        (Coord, _landColor, _parent) = (coord, color, parentLand);
        _meshDeformer = DeformerOf(blockObject);
        // Edge and corner deformers get no callbacks here, so the events follow the block's own
        // mesh alone.
        _meshDeformer.SetEventReceiver(OnLandBlockStartDeform, OnLandBlockDeforming, OnLandBlockEndDeform);
    }

    public Coord Coord { get; private set; }

    private static LandBlockSpawner Spawner => LandBlockSpawner.Instance;

    /// <summary>
    /// Evaluated anew at each use, so it yields the pieces attached at that moment and skips empty
    /// slots.
    /// </summary>
    private IEnumerable<GameObject> Pieces => _cornerGos.Concat(_edgeGos).OfType<GameObject>();

    public void SetIndependent(bool independent) => _isIndependent = independent;

    public void SetParent(LandNode land) => _parent = land;

    /// <summary>Whether it is joined to that land and above the water.</summary>
    public bool IsSettledIn(LandNode land) =>
        _parent == land && !_isIndependent && Transform.LocalPosition.Y > SunkenBelow;

    public void Update()
    {
        // Setting the same coordinate again moves the block to the height its independent flag now
        // calls for.
        SetCoord(Coord);
        InitEdgeAndCorner();
        InitScale();
    }

    public void SetCoord(Coord coord)
    {
        Coord = coord;
        MoveTo(coord.OnGround(_isIndependent ? -IndependentDrop : 0));
    }

    public void InitEdgeAndCorner()
    {
        for (var i = 0; i < SideCount; i++)
            UpdateEdgeObj(IsOpen(Sides[i]), i);
        for (var i = 0; i < SideCount; i++)
        {
            // Adding SideCount keeps the index from going negative. For i = 0 the one before is (0
            // + 4 - 1) % 4 = 3, so sides (0, 1) and (-1, 0) meet, and their sum (-1, 1) is the
            // diagonal cell at the left top.
            var (side, before) = (Sides[i], Sides[(i + SideCount - 1) % SideCount]);
            // A block on the diagonal rules the corner out even when both sides are open.
            UpdateCornerObj(IsOpen(side) && IsOpen(before) && IsOpen(side + before), i);
        }
    }

    public void InitScale() => Transform.LocalScale = new(_isIndependent ? IndependentScale : 1);

    public void UpdateLandSurfaceAndColor(LandNode.LandColor color)
    {
        // Stored so that pieces obtained later by UpdatePiece match the ones recoloured below.
        _landColor = color;
        Spawner.ChangeLandSurface(Obj, Coord, color);
        foreach (var piece in Pieces)
            Spawner.ChangeEdgeOrCornerMat(piece, color);
    }

    public void UpdateEdgeObj(bool show, int index) =>
        UpdatePiece(_edgeGos, index, show, Spawner.ObtainLandBlockEdgeObj, Spawner.ReturnLandBlockEdgeObj);

    public void UpdateCornerObj(bool show, int index) =>
        UpdatePiece(_cornerGos, index, show, Spawner.ObtainLandBlockCornerObj, Spawner.ReturnLandBlockCornerObj);

    public void ShowEdgeEffect()
    {
        foreach (var edge in _edgeGos.OfType<GameObject>())
        {
            var effect = Spawner.ObtainEdgeEffect();
            // As a child of the edge, the effect is found and removed when the edge goes back to
            // the spawner.
            CommonUtils.AddChild(edge.Transform, effect.Transform);
            effect.Transform.LocalPosition = new(0, 0, 0.5f);
        }
    }

    public void ShowLandBlockCoords(bool show)
    {
        _txtDebugCoord ??= CreateCoordLabel();
        _txtDebugCoord.SetActive(show);
        // The text is refreshed only by this call, so a shown label keeps the old coordinate after
        // SetCoord.
        _txtDebugCoord.Content = Coord.ToString();
    }

    public override void Release()
    {
        // Pieces are children of the block, so they must leave before the base object is recycled,
        // or they would go into its pool with it.
        for (var i = 0; i < SideCount; i++)
        {
            UpdateEdgeObj(false, i);
            UpdateCornerObj(false, i);
        }
        _txtDebugCoord?.GameObject.Destroy();
        Spawner.ReturnLandBlockBaseObj(Obj);
    }

    /// <summary>
    /// An independent block is open on all sides, whatever its parent holds.
    /// </summary>
    private bool IsOpen(Coord side) => _isIndependent || !_parent.ExistsBlock(Coord.x + side.x, Coord.y + side.y);

    private void UpdatePiece(
        GameObject?[] slots,
        int index,
        bool show,
        Func<LandNode.LandColor, GameObject?> obtain,
        Action<GameObject> giveBack
    )
    {
        // Showing a filled slot or hiding an empty one does nothing, so refreshes can be repeated.
        // If nothing is obtained, the slot stays null and the next refresh tries again.
        if (show && slots[index] is null && obtain(_landColor) is { } fresh)
        {
            CommonUtils.AddChild(Transform, fresh.Transform);
            // A quarter turn per index lets one model serve all four places: index 2 is turned by
            // 180 degrees.
            fresh.Transform.LocalEulerAngles = new(0, index * 90, 0);
            slots[index] = fresh;
        }
        else if (!show && slots[index] is { } shown)
        {
            giveBack(shown);
            slots[index] = null;
        }
    }

    private WorldText CreateCoordLabel()
    {
        var label = new GameObject("TxtCoord", Transform);
        (label.Transform.LocalPosition, label.Transform.LocalEulerAngles) = (new(0, 0.066f, 0), new(90, 0, 0));
        return label.Add(
            new WorldText
            {
                FontSize = 20,
                Color = Color.Black,
                SortingOrder = 100,
            }
        );
    }
}
