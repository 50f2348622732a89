using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>One layer of an item's picture: a sprite on a quad, or an animated object.</summary>
public sealed class RenderQuadScript(GameObject obj) : MonoHotfix(obj)
{
    private const float TransparentAlpha = 0.5f;
    private const float DragDepth = -0.5f;
    private const float SelectSeconds = 0.2f;

    private readonly MaterialProperties _block = new();
    private Color _color = Color.White;
    private Renderer? _renderer;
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
