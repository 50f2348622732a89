/*
 * Supplies land blocks, edges and corners from three pools and sets their materials each time they
 * are handed out. LandBlockNode borrows edges and corners by colour and returns them through the
 * matching Return method, since each kind has its own pool. Edge effects and shores are not pooled
 * but instantiated on each request. The same material methods also recolour pieces already in use.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Hands out the pooled pieces of lands, dressed in their materials.</summary>
public sealed class LandBlockSpawner : Singleton<LandBlockSpawner>
{
    /// <summary>
    /// Links ObtainEdgeEffect, which gives the effect this name, to ReturnLandBlockEdgeObj, which
    /// finds it by the name.
    /// </summary>
    private const string EdgeEffectName = "EdgeEffect";
    private const int ReadyPieces = 5;

    /// <summary>
    /// Pools and assets are loaded as the instance is constructed, so ResManager and PoolManager
    /// must be usable before the spawner is first reached.
    /// </summary>
    private readonly Pool _basePool = CreatePool("[LandBlockBase0Pool]", "LandBlock/LandBlockBase");
    private readonly Pool _edgePool = CreatePool("[LandBlockEdgePool]", "LandBlock/LandBlockEdge");
    private readonly Pool _cornerPool = CreatePool("[LandBlockCornerPool]", "LandBlock/LandBlockCorner");
    private readonly GameObject _edgeEffect = Load<GameObject>("Effects/ep_dikuaihebing");
    private readonly GameObject _shore = Load<GameObject>("LandBlock/Shore");
    private readonly Material _blue = Load<Material>("LandBlock/LandBlock_Blue_Mat");
    private readonly Material _red = Load<Material>("LandBlock/LandBlock_Red_Mat");
    private readonly Material _yellow = Load<Material>("LandBlock/LandBlock_Yellow_Mat");
    private readonly Material _surface = Load<Material>("LandBlock/LandBlock_Surface_Mat");

    public GameObject ObtainLandBlockBaseObj(Coord coord, LandNode.LandColor color)
    {
        var block = _basePool.Spawn();
        // A recycled block still has the surface cell and scorching of its last use, so both are
        // set before it is handed out.
        ChangeLandSurface(block, coord, color);
        return block;
    }

    /// <summary>
    /// Edges, corners and label must be off the block by now; LandBlockNode.Release sees to that.
    /// </summary>
    public void ReturnLandBlockBaseObj(GameObject block) => _basePool.Recycle(block);

    public GameObject ObtainLandBlockEdgeObj(LandNode.LandColor color) => Obtain(_edgePool, color);

    public void ReturnLandBlockEdgeObj(GameObject edge)
    {
        // Removed at once and before recycling, so the edge does not carry an old effect to its
        // next user. An edge without one is left as it is.
        edge.Transform.Find(EdgeEffectName)?.GameObject.DestroyImmediate();
        _edgePool.Recycle(edge);
    }

    public GameObject ObtainLandBlockCornerObj(LandNode.LandColor color) => Obtain(_cornerPool, color);

    public void ReturnLandBlockCornerObj(GameObject corner) => _cornerPool.Recycle(corner);

    public GameObject ObtainEdgeEffect()
    {
        var effect = _edgeEffect.Instantiate();
        effect.Name = EdgeEffectName;
        return effect;
    }

    /// <summary>The sand, foam and shallows around the blocks of a holder.</summary>
    public Coast ObtainShore(Transform holder) => _shore.Instantiate(holder).RequireComponent<Coast>();

    /// <summary>Each block shows its own cell of one surface, which is scorched while the enemy holds it.</summary>
    public void ChangeLandSurface(GameObject block, Coord coord, LandNode.LandColor color)
    {
        var piece = LandPiece.Of(block);
        // The cell reaches from one below the coordinate up to the coordinate: (3, 5) covers 2 to
        // 3 across and 4 to 5 along, then both are divided by Cells to get texture coordinates.
        var (far, near) = (new Vector2(coord.x, coord.y), new Vector2(coord.x - 1, coord.y - 1));
        (far, near) = (far / LandSurface.Cells, near / LandSurface.Cells);
        piece.Renderer.Material = _surface;
        // The order has to match the mesh's four vertices. For (3, 5), before the division, it is
        // (3, 5), (2, 4), (2, 5), (3, 4).
        piece.Renderer.Mesh!.Uvs = [far, near, new(near.X, far.Y), new(far.X, near.Y)];
        // Assigned for every colour, so a block that stops being red loses its scorching.
        piece.RequireComponent<LandSurface>().IsScorched = color == LandNode.LandColor.Red;
    }

    public void ChangeEdgeOrCornerMat(GameObject piece, LandNode.LandColor color) =>
        LandPiece.Of(piece).Renderer.Material = GetMat(color);

    /// <summary>
    /// Any colour other than yellow or red gets the blue material.
    /// </summary>
    public Material GetMat(LandNode.LandColor color) =>
        color switch
        {
            LandNode.LandColor.Yellow => _yellow,
            LandNode.LandColor.Red => _red,
            _ => _blue,
        };

    private static T Load<T>(string path)
        where T : class => ResManager.Instance.Require<T>(path);

    private static Pool CreatePool(string name, string template) =>
        PoolManager.Instance.CreatePool(name, Load<GameObject>(template), ReadyPieces)!;

    private GameObject Obtain(Pool pool, LandNode.LandColor color)
    {
        var piece = pool.Spawn();
        // A pooled piece may still wear the colour of its last land.
        ChangeEdgeOrCornerMat(piece, color);
        return piece;
    }
}
