/*
 * Builds and animates the picture of one board item. Awake finds the container, and Init, which
 * needs it, sets the item and builds a quad for each layer that has a picture. A change of look
 * discards the quads and builds them anew, while selection, dragging and colour are passed on to
 * the quads that exist. Facing left and the pop share the container's X scale: its sign holds the
 * direction, its size the stretch.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Draws a board item as a stack of quads, one for each layer of its look.</summary>
public sealed class BaseItemRendererScript(GameObject obj) : MonoHotfix(obj)
{
    private const float JumpHeight = 0.35f;
    private const float JumpUpSeconds = 0.1f;
    private const float JumpDownSeconds = 0.15f;
    private const float PopSeconds = 0.45f;

    /// <summary>
    /// Both curves end in 1, so a finished pop leaves the picture at its plain scale.
    /// </summary>
    private static readonly Curve PopWidth = Curve.Parse("0.6 OutQuad 0.3:1.08 InOutSine 0.6:1.1 0.8:0.98 1");
    private static readonly Curve PopHeight = Curve.Parse("0.5 OutQuad 0.3:1.35 InOutSine 0.6:0.9 0.8:1.04 1");

    private readonly List<RenderQuadScript> _renderQuads = [];
    /// <summary>
    /// With _oldItemState, the look that Refresh last drew; UpdateRenderQuads called by itself does
    /// not record it.
    /// </summary>
    private ItemDirection _oldItemDirection;
    private ItemState _oldItemState;
    private RenderQuadScript? _groundPatch;
    private bool _isTransparent;
    private Tween? _pop;

    public BaseItemScript BaseItem { get; private set; } = null!;

    public GameObject RenderQuadsContainer { get; private set; } = null!;

    private static GameObject RenderQuadTemplate => ResManager.Instance.Require<GameObject>("UI/Home/RenderQuad");

    private Transform Picture => RenderQuadsContainer.Transform;

    public override void Awake() => RenderQuadsContainer = transform.Require("Container/RenderContainer").GameObject;

    public void Init(BaseItemScript item)
    {
        BaseItem = item;
        UpdateRenderQuads();
    }

    /// <summary>Draws the item anew if it has turned or changed its state.</summary>
    [KeptByDesign]
    public void Refresh()
    {
        if ((_oldItemDirection, _oldItemState) == (BaseItem.itemDirection, BaseItem.itemState))
            return;

        UpdateRenderQuads();
        (_oldItemDirection, _oldItemState) = (BaseItem.itemDirection, BaseItem.itemState);
    }

    public void UpdateRenderQuads()
    {
        _renderQuads.ForEach(quad => quad.boundObject.Discard());
        _renderQuads.Clear();
        // Cleared along with the quads, since a look without a picture in layer 0 sets no new
        // patch and ShowGroundPatch would otherwise reach for a discarded quad.
        _groundPatch = null;
        // Layers are numbered before empty pictures are dropped, so a missing layer 0 does not
        // turn layer 1 into the ground patch.
        foreach (var (layer, picture) in _GetCurrentImageLayers().Index())
            AddRenderQuad(picture, layer);
        if (BaseItem.itemData.isCharacter)
            _FlipRenderers(
                BaseItem.itemDirection is ItemDirection.TOP_LEFT or ItemDirection.LEFT or ItemDirection.BOTTOM_LEFT
            );
    }

    public void AddRenderQuad(TextureData? picture, int layer)
    {
        // A layer may lack a picture for this direction, or have one with neither sprite nor
        // animation; it then gets no quad.
        if (picture is null or { Sprite: null, AnimationObject: null })
            return;

        var size = BaseItem.GetSize();
        var quad = new RenderQuadScript((picture.AnimationObject ?? RenderQuadTemplate).Instantiate(Picture));
        quad.SetData(picture, size.X, size.Z);
        // A quad built while the item is transparent must take on that state here, because
        // SetTransparent returns early when the flag has not changed.
        quad.SetOpaque(_isTransparent);
        _renderQuads.Add(quad);
        if (layer == 0)
            _groundPatch = quad;
    }

    [KeptByDesign]
    public IReadOnlyList<RenderQuadScript> GetRenderQuads() => _renderQuads;

    /// <summary>
    /// Adds the points of the screen at which the item's picture is drawn opaque, the patch of ground beneath it left
    /// out.
    /// </summary>
    public void AddPicturePoints(Camera camera, List<Vector2> points)
    {
        foreach (var quad in _renderQuads)
        {
            // With no ground patch the comparison holds for every quad, and all of them add their
            // points.
            if (quad != _groundPatch)
                quad.AddOpaquePoints(camera, points);
        }
    }

    public void ShowGroundPatch(bool show) => _groundPatch?.boundObject.SetActive(show);

    public void SetTransparent(bool transparent)
    {
        if (transparent == _isTransparent)
            return;

        _isTransparent = transparent;
        _renderQuads.ForEach(quad => quad.SetOpaque(transparent));
    }

    [KeptByDesign]
    public void SetColor(Color color) => _renderQuads.ForEach(quad => quad.SetColor(color));

    public void SetSelect(bool select) => _renderQuads.ForEach(quad => quad.SetSelect(select));

    public void SetDrag(bool drag)
    {
        foreach (var quad in _renderQuads)
            quad.SetDrag(drag);
    }

    /// <summary>
    /// Moves only the picture's local height, which Pop leaves alone, so the two can run at once.
    /// </summary>
    public void Jump() =>
        new Sequence()
            .Join(Picture.TweenLocalY(JumpHeight, JumpUpSeconds))
            .Join(Picture.TweenLocalY(0, JumpDownSeconds))
            .WithTarget(Picture);

    /// <summary>Lets the picture shoot up, squash and settle.</summary>
    public void Pop()
    {
        // Two pops at once would both write the scale, so the earlier one is stopped first.
        _pop?.Kill();
        _pop = Tween.Value(0, 1, PopSeconds, Stretch).WithEase(Ease.Linear).WithTarget(Picture);

        // Takes the sign from the current scale on each call: for an item that faces left, a width
        // of 1.08 becomes -1.08, and a turn during the pop is kept.
        void Stretch(float time) =>
            Picture.LocalScale = new(
                MathF.CopySign(PopWidth.Evaluate(time), Picture.LocalScale.X),
                PopHeight.Evaluate(time),
                1
            );
    }

    private IEnumerable<TextureData?> _GetCurrentImageLayers() =>
        BaseItem
            .itemData.GetSprites(BaseItem.itemState)
            .Select(id => Sprites.GetSprite(id)?.GetTextureData(BaseItem.itemDirection))
            .Select(InOwnersColours);

    /// <summary>
    /// The copy made by "with" leaves the picture that came from Sprites unchanged, so the player's
    /// own troops of the same kind keep their look.
    /// </summary>
    private TextureData? InOwnersColours(TextureData? picture) =>
        BaseItem.IsHostile && picture?.AtlasName == Atlas.Armies
            ? picture with
            {
                Sprite = ResManager.Instance.Get<Sprite>($"Troops/Enemy/{picture.SpriteName}"),
            }
            : picture;

    /// <summary>
    /// Sets the sign instead of negating it, so a repeated call with the same flag changes nothing:
    /// both 1 and -1 become -1 when flipped.
    /// </summary>
    private void _FlipRenderers(bool flip) =>
        Picture.LocalScale = Picture.LocalScale with { X = MathF.CopySign(Picture.LocalScale.X, flip ? -1 : 1) };
}
