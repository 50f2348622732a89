using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// The world's ground: the sea under everything, and meshes laid once in the plane of the view that mark the logic
/// plane and its edges. Its sizes also give the camera its bound and the tap collider its extent.
/// </summary>
public sealed class WorldGroundManager(GameObject obj) : MonoHotfix(obj)
{
    public const int LogicWidth = 256;
    public const int LogicHeight = 512;

    /// <summary>Scene units per step of the ground grid across and up the view; a step spans two logic cells.</summary>
    public const float LogicCellWidth = 1.4142135f;
    public const float LogicCellHeight = 1.0608172f;

    private const float Seam = 0.01f;

    // Along the view, so that nothing moves on screen: the ground lies behind what stands on it.
    private static readonly Vector3 GroundShift = new(0, -1000, 0);

    private static readonly (string Texture, int X0, int X1, int Z0, int Z1, float U, float V)[] Meshes =
    [
        ("center", 0, 129, 0, 257, 1, 1),
        ("bottom_left", -1, 0, -1, 0, 1, 1),
        ("bottom_center", 0, 129, -1, 0, 0.25f, 1),
        ("bottom_right", 129, 130, -1, 0, 1, 1),
        ("top_left", -1, 0, 257, 258, 1, 1),
        ("top_center", 0, 129, 257, 258, 0.25f, 1),
        ("top_right", 129, 130, 257, 258, 1, 1),
        ("left_center", -1, 0, 0, 257, 1, 0.25f),
        ("right_center", 129, 130, 0, 257, 1, 0.25f),
        ("water", -10, -1, -10, 268, 1, 1),
        ("water", 130, 140, -10, 268, 1, 1),
        ("water", -1, 130, -11, -1, 1, 1),
        ("water", -1, 130, 258, 268, 1, 1),
    ];

    private GameObject _groundContainer = null!;

    public static WorldGroundManager Instance { get; private set; } = null!;

    public float BackGroundWidth { get; private set; }
    public float BackGroundHeight { get; private set; }
    public float RealGroundWidth { get; private set; }
    public float RealGroundHeight { get; private set; }

    public override void Awake()
    {
        Instance = this;
        var ground = transform.Require("SelfContainer/Ground");
        _groundContainer = ground.GameObject;
        ground.Position += ground.TransformDirection(GroundShift);

        (BackGroundWidth, BackGroundHeight, RealGroundWidth, RealGroundHeight) = (182, 272, 182, 384);
        transform.Require("SelfContainer/GroundCollider").LocalScale = new(
            RealGroundWidth * 2 + 64,
            RealGroundHeight * 2 + 128,
            1
        );
        if (WorldCameraBoundTool.instance.IsAlive())
            WorldCameraBoundTool.instance.Bound = new(-2.82f, -2.12f, BackGroundWidth + 8, BackGroundHeight + 8);

        ResManager.Instance.Get<GameObject>("World/WorldSea")?.Instantiate(ground);
        foreach (var (texture, x0, x1, z0, z1, u, v) in Meshes)
            SetMeshData(texture, x0, x1, z0, z1, u, v);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null!;
    }

    /// <summary>The mesh of one stretch of ground, in grid steps, with its texture repeated so often per step.</summary>
    public static Mesh BuildMesh(int x0, int x1, int z0, int z1, float repeatsX, float repeatsZ)
    {
        var (a, d) = (x0 * LogicCellWidth - Seam, x1 * LogicCellWidth + Seam);
        var (b, c) = (z0 * LogicCellHeight - Seam, z1 * LogicCellHeight + Seam);
        var (u, v) = ((x1 - x0) * repeatsX, (z1 - z0) * repeatsZ);
        return new()
        {
            Vertices = [new(a, 0, b), new(a, 0, c), new(d, 0, c), new(d, 0, b)],
            Uvs = [new(0, 0), new(0, v), new(u, v), new(u, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    private void SetMeshData(string name, int x0, int x1, int z0, int z1, float repeatsX, float repeatsZ)
    {
        if (ResManager.Instance.Get<Texture>("WorldMapSurface/Ground/" + name) is not { } texture)
            return;

        texture.WrapX = x1 - x0 == 1 ? TextureWrap.Clamp : TextureWrap.Repeat;
        texture.WrapY = z1 - z0 == 1 ? TextureWrap.Clamp : TextureWrap.Repeat;
        texture.Filter = TextureFilter.Bilinear;

        var template = ResManager.Instance.Require<GameObject>("World/WorldGroundMesh");
        var piece = template.Instantiate(_groundContainer.Transform);
        piece.Name = name;
        var material = ResManager.Instance.Require<Material>("World/WorldGroundUnit").Clone();
        material.MainTexture = texture;
        // The piece lies in the ground's plane: its own x and y are the ground's x and z.
        piece.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        var renderer = piece.GetOrAddComponent<WorldGroundTiles>();
        renderer.SortingOrder = WorldLayers.WorldGround;
        renderer.Material = material;
        renderer.Texture = texture;
        renderer.Mesh = BuildMesh(x0, x1, z0, z1, repeatsX, repeatsZ);
    }
}
