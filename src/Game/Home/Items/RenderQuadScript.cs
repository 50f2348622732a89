using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>One layer of an item's picture: a sprite on a quad, or an animated object.</summary>
public sealed class RenderQuadScript(GameObject obj) : MonoHotfix(obj)
{
    private const float TransparentAlpha = 0.5f;
    private const float DragDepth = -0.5f;
    private const float SelectSeconds = 0.2f;

    // How many points across and up a sprite is looked at for where it is drawn opaque.
    private const int OpaqueGrid = 8;

    // Where each sprite shown so far is drawn opaque, as shares of its size from its bottom left.
    private static readonly Dictionary<Sprite, Vector2[]> OpaqueShares = [];

    private readonly MaterialProperties _block = new();
    private Color _color = Color.White;
    private Renderer? _renderer;
    private Sprite? _sprite;
    private SpriteRenderer[] _renderers = [];
    private bool _isAnimation;
    private bool _isPlayingSequence;
    private bool _transparent;

    [KeptByDesign]
    public Renderer? GetSingleSpriteRenderer => _renderer;

    [KeptByDesign]
    public IReadOnlyList<SpriteRenderer> GetSpriteRenderers() => _renderers;

    /// <summary>The scales are those of the item, which the picture undoes.</summary>
    public void SetData(TextureData picture, float scaleX, float scaleY)
    {
        _transparent = false;
        _isAnimation = picture.AnimationObject is not null;
        if (Sprites.GetSprite(picture.parent)?.renderingLayer is { } layer and not RenderingLayer.Ground)
            CommonUtils.SetRenderingOrderByAddSelf(boundObject, InnerMapLayers.Unit + (int)layer);
        else
            CommonUtils.SetRenderingOrder(boundObject, InnerMapLayers.GroundSurface);

        if (_isAnimation)
        {
            _renderers = boundObject.GetComponentsInChildren<SpriteRenderer>();
        }
        else if (picture.Sprite is { } sprite)
        {
            Show(sprite);
            Stand(sprite, new(picture.offsetX, picture.offsetY), new(scaleX, scaleY));
        }
    }

    /// <summary>
    /// Adds the points of the screen at which this layer is drawn opaque, a grid of some eight across and up over its
    /// sprite, so that what lies over them hides part of the picture; an animated layer adds none.
    /// </summary>
    public void AddOpaquePoints(Camera camera, List<Vector2> points)
    {
        if (_sprite is not { } sprite || _isAnimation || !boundObject.ActiveInHierarchy)
            return;

        var low = camera.WorldToScreenPoint(transform.TransformPoint(new Vector3(-0.5f, -0.5f, 0))).XY;
        var high = camera.WorldToScreenPoint(transform.TransformPoint(new Vector3(0.5f, 0.5f, 0))).XY;
        foreach (var share in OpaqueSharesOf(sprite))
            points.Add(low + share * (high - low));
    }

    private static Vector2[] OpaqueSharesOf(Sprite sprite)
    {
        if (OpaqueShares.TryGetValue(sprite, out var shares))
            return shares;

        List<Vector2> opaque = [];
        for (var i = 0; i < OpaqueGrid; i++)
        for (var j = 0; j < OpaqueGrid; j++)
        {
            var share = new Vector2(i + 0.5f, j + 0.5f) / OpaqueGrid;
            if (sprite.AlphaAt(share) > 0.5f)
                opaque.Add(share);
        }
        return OpaqueShares[sprite] = [.. opaque];
    }

    /// <summary>Tints the picture, and keeps its alpha.</summary>
    public void SetColor(Color color) => Recolor(present => color.WithAlpha(present.A));

    public void SetOpaque(bool transparent)
    {
        if (transparent == _transparent)
            return;

        _transparent = transparent;
        Recolor(present => present.WithAlpha(transparent ? TransparentAlpha : 1));
    }

    public void SetDrag(bool drag) =>
        transform.LocalPosition = transform.LocalPosition with { Z = drag ? DragDepth : 0 };

    public void SetSelect(bool select)
    {
        if (!select || _isPlayingSequence)
            return;

        var rest = transform.LocalPosition;
        _isPlayingSequence = true;
        new Sequence()
            .Join(transform.TweenLocalPosition(rest - Vector3.UnitZ, SelectSeconds))
            .Join(transform.TweenLocalPosition(rest, SelectSeconds))
            .WithTarget(transform)
            .OnComplete(() => _isPlayingSequence = false);
    }

    private void Show(Sprite sprite)
    {
        var scene = SceneBaseManager.Instance;
        _sprite = sprite;
        _renderer = boundObject.RequireComponent<Renderer>();
        _renderer.Material = scene.InnerMapUnitMaterial(sprite.Texture);
        _renderer.Material.RenderQueue = scene.InnerMapUnitMaterialRenderQueue(sprite.Texture);
        _block.SetVector(PropertyId.AtlasPosition, new(sprite.Uv.Min, sprite.Uv.Width, sprite.Uv.Height));
        _renderer.SetPropertyBlock(_block);
    }

    /// <summary>Sets the sprite, at its own size, on the lower edge of a unit square.</summary>
    private void Stand(Sprite sprite, Vector2 offset, Vector2 itemScale)
    {
        var size = sprite.Size / sprite.PixelsPerUnit / itemScale;
        transform.LocalScale = size.WithZ(1);
        transform.LocalPosition = (offset / itemScale + new Vector2(0, (size.Y - 1) / 2)).WithZ();
    }

    private void Recolor(Func<Color, Color> change)
    {
        if (_isAnimation)
        {
            foreach (var part in _renderers.Where(part => !part.Name.Contains("Shadow", StringComparison.Ordinal)))
                part.Color = change(part.Color);
            return;
        }

        _block.SetColor(PropertyId.Color, _color = change(_color));
        _renderer?.SetPropertyBlock(_block);
    }
}
