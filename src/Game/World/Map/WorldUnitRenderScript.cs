using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// The picture of a world unit or march: a quad that shows its sprite through the shared material of its atlas, or an
/// animated object in its place. The pale water round a unit's own island or raft, its sprite's "_shallows", is a quad
/// of its own under every unit: drawn with the picture, a city's shallows washed over a monster behind it.
/// </summary>
public class WorldUnitRenderScript : MonoHotfix
{
    public static readonly PropertyId AtlasPosition = "_AtlasPosition";
    public static readonly PropertyId Color = "_Color";

    private const string ShallowsSuffix = "_shallows";

    private QuadRenderer? _quadRenderer;
    private QuadRenderer? _shallows;
    private Vector4 _shallowsPosition;
    private Sprite? _shallowsSprite;
    private Sprite? _sprite;
    private Transform? _animationTransform;
    private bool _fadeOut;
    private Color _color = Engine.Color.White;
    private Vector4 _atlasPosition;
    private Action? _faceoutCallback;

    public WorldUnitRenderScript(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public QuadRenderer QuadRenderer => _quadRenderer ??= boundObject.RequireComponent<QuadRenderer>();

    public Transform? AnimationObject => _animationTransform;

    /// <summary>The quad of the picture's shallows while it has some.</summary>
    public QuadRenderer? Shallows => _shallows is { Enabled: true } shown ? shown : null;

    public void SetLayer(int sortingOrder) => QuadRenderer.SortingOrder = sortingOrder;

    public void UpdateSprite(WorldSprites row)
    {
        if (string.IsNullOrEmpty(row.prefabName))
            ShowSprite(row);
        else
            ShowAnimation(row);
    }

    /// <summary>Fades the picture out over a second, then runs the action; an animated object goes at once.</summary>
    public void FadeOut(Action? action)
    {
        _fadeOut = true;
        _faceoutCallback = action;
    }

    public void RecycleAnimationObject()
    {
        if (_animationTransform is { } shown)
        {
            ShiftOrders(shown, -QuadRenderer.SortingOrder);
            ObjectPoolManager.Recycle(shown.GameObject);
            _animationTransform = null;
        }
        _color = Engine.Color.White;
        _fadeOut = false;
        _faceoutCallback = null;
    }

    public override void Update()
    {
        if (!_fadeOut)
            return;
        if (!QuadRenderer.Enabled)
        {
            EndFade();
            return;
        }

        _color = _color.WithAlpha(_color.A - Time.DeltaTime);
        if (_color.A >= 0)
            ApplyBlock();
        else
            EndFade();
    }

    private void EndFade()
    {
        _fadeOut = false;
        var then = _faceoutCallback;
        _faceoutCallback = null;
        then?.Invoke();
    }

    private void ShowSprite(WorldSprites row)
    {
        QuadRenderer.Enabled = true;
        RecycleAnimationObject();
        _sprite = row.GetSprite();
        if (_sprite is not { } sprite)
        {
            HideShallows();
            return;
        }

        _atlasPosition = AtlasPositionOf(sprite);
        QuadRenderer.Material = WorldSceneBaseManager.Instance.WorldUnitMaterial(row.name);
        ShowShallows(row, sprite);
        ApplyBlock();

        var (rect, ppu) = (sprite.TextureRect, sprite.PixelsPerUnit);
        var scale = new Vector3(rect.Width / ppu, rect.Height / ppu, 1);
        transform.LocalScale = scale;
        transform.LocalPosition = new(0, (scale.Y - 1) * 0.5f, 0);
    }

    /// <summary>
    /// Whether the picture shows at a screen point, where its sprite is more opaque than not; and if so the renderer
    /// that shows it there, for the one that the camera paints last is seen over the others. An animated object answers
    /// by the sprites it draws, such as a march's boat, the front one where several show; a picture that fades out
    /// after its unit has gone answers no.
    /// </summary>
    public bool ShowsAt(Camera camera, Vector2 screenPoint, [NotNullWhen(true)] out Drawable? shownBy)
    {
        shownBy = null;
        if (_fadeOut || !boundObject.ActiveInHierarchy)
            return false;
        if (QuadRenderer.Enabled)
        {
            if (_sprite is not { } sprite)
                return false;
            // The shallows count with the picture, as seen together: where the two are more opaque than not, a tap
            // is the unit's. Where the shallows make the difference, they are what shows there, under every unit's
            // picture, as a raft that stands on the water is seen over it.
            var edges = (-0.5f, -0.5f, 0.5f, 0.5f);
            var body = SpriteAlphaAt(camera, transform, sprite, edges, screenPoint);
            if (body > 0.5f)
                shownBy = QuadRenderer;
            else if (
                Shallows is { } water
                && _shallowsSprite is { } shallows
                && (1 - body) * (1 - SpriteAlphaAt(camera, water.Transform, shallows, edges, screenPoint)) < 0.5f
            )
                shownBy = water;
            return shownBy is not null;
        }
        if (_animationTransform is not { } shown)
            return false;
        foreach (var renderer in shown.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.Enabled || renderer.Sprite is not { } drawn)
                continue;
            if (shownBy is not null && !renderer.IsDrawnOver(shownBy, camera))
                continue;
            // A flipped sprite draws its left edge on the right.
            var bounds = drawn.Bounds;
            var (left, right) = renderer.FlipX ? (-bounds.XMin, -bounds.XMax) : (bounds.XMin, bounds.XMax);
            var (bottom, top) = renderer.FlipY ? (-bounds.YMin, -bounds.YMax) : (bounds.YMin, bounds.YMax);
            if (SpriteAlphaAt(camera, renderer.Transform, drawn, (left, bottom, right, top), screenPoint) > 0.5f)
                shownBy = renderer;
        }
        return shownBy is not null;
    }

    // The sprite's edges in the picture's own plane, from its bottom left to its top right as the texture runs, are
    // projected to the screen; the point's share between them says which pixel of the texture it lies on.
    private static float SpriteAlphaAt(
        Camera camera,
        Transform picture,
        Sprite sprite,
        (float Left, float Bottom, float Right, float Top) edges,
        Vector2 screenPoint
    )
    {
        var low = camera.WorldToScreenPoint(picture.TransformPoint(new(edges.Left, edges.Bottom, 0)));
        var high = camera.WorldToScreenPoint(picture.TransformPoint(new(edges.Right, edges.Top, 0)));
        var size = high.XY - low.XY;
        if (size.X == 0 || size.Y == 0)
            return 0;
        return sprite.AlphaAt((screenPoint - low.XY) / size);
    }

    // The shallows share the picture's width and top edge; their canvas may reach lower, where the water spreads wider
    // than the picture's foot.
    private void ShowShallows(WorldSprites row, Sprite picture)
    {
        if (ShallowsOf(row) is not { } shallows)
        {
            HideShallows();
            return;
        }

        if (_shallows is null)
        {
            var quad = ResManager.Instance.Require<GameObject>("World/WorldRenderQuard").Instantiate(transform);
            _shallows = quad.RequireComponent<QuadRenderer>();
            _shallows.SortingOrder = WorldLayers.UnitShallows;
        }
        (_shallowsSprite, _shallowsPosition) = (shallows, AtlasPositionOf(shallows));
        var tall = shallows.TextureRect.Height / picture.TextureRect.Height;
        _shallows.Transform.LocalScale = new(shallows.TextureRect.Width / picture.TextureRect.Width, tall, 1);
        _shallows.Transform.LocalPosition = new(0, (1 - tall) * 0.5f, 0);
        _shallows.Material = WorldSceneBaseManager.Instance.WorldUnitMaterial(row.name + ShallowsSuffix);
        _shallows.Enabled = true;
    }

    /// <summary>The pale water round a picture's island or raft, where it has some.</summary>
    internal static Sprite? ShallowsOf(WorldSprites row) =>
        row.atlas.Length == 0 ? null : ResManager.Instance.FindSprite(row.atlas, row.name + ShallowsSuffix);

    private void HideShallows()
    {
        if (_shallows is not null)
            _shallows.Enabled = false;
    }

    private static Vector4 AtlasPositionOf(Sprite sprite)
    {
        var (rect, size) = (sprite.TextureRect, sprite.Texture.Size);
        return new(rect.X / size.X, rect.Y / size.Y, rect.Width / size.X, rect.Height / size.Y);
    }

    private void ShowAnimation(WorldSprites row)
    {
        QuadRenderer.Enabled = false;
        HideShallows();
        var path = row.prefabName;
        if (_animationTransform is { } shown)
        {
            if (shown.GameObject.Name == path)
                return;
            RecycleAnimationObject();
        }

        if (ResManager.Instance.Get<GameObject>(path) is not { } template)
        {
            DebugUtil.LogError("加载形象报错 : {0}, sprite Id : {1}", path, row.id);
            return;
        }

        ObjectPoolManager.CreatePool(template, 1);
        var animation = ObjectPoolManager.Spawn(template, transform);
        animation.Name = path;
        ShiftOrders(animation.Transform, QuadRenderer.SortingOrder);
        _animationTransform = animation.Transform;
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
    }

    private void ApplyBlock()
    {
        var block = WorldSceneBaseManager.Instance.WorldUnitPropBlock;
        block.SetVector(AtlasPosition, _atlasPosition);
        block.SetColor(Color, _color);
        QuadRenderer.SetPropertyBlock(block);
        if (_shallows is { Enabled: true } shallows)
        {
            block.SetVector(AtlasPosition, _shallowsPosition);
            shallows.SetPropertyBlock(block);
        }
    }

    private static void ShiftOrders(Transform animation, int by)
    {
        foreach (var renderer in animation.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingOrder += by;
    }
}
