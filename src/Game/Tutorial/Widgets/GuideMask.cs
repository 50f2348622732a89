/*
 * Cuts a hole into a dimming image by feeding centre, radius and edge gradient to its material,
 * and tells its owner whether a press fell inside. The ChangeTarget overloads turn a target or a
 * position into a point of the mask's parent and end in ChangeTargetInGame, which draws the hole
 * oversized; Update then shrinks it from frame to frame. Presses are judged against targetRadius,
 * not the radius on show, so the answer does not depend on how far the shrinking has come.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>Dims the screen around a hole, swallows every press and reports on which side of the hole it fell.</summary>
public sealed class GuideMask(GameObject obj) : MonoHotfix(obj)
{
    private const float SmoothDuration = 0.2f;
    private const float OpeningScale = 1.5f;
    private const float BoxGradient = 15;
    private const float CircleGradient = 20;

    private static readonly Color Transparent = Color.White.WithAlpha(0);
    private static readonly PropertyId CenterId = "_Center";
    private static readonly PropertyId RadiusId = "_Silder";
    private static readonly PropertyId GradientId = "_Gradient";
    private static readonly PropertyId IsBoxId = "_Rect";
    private static readonly PropertyId BoxSizeId = "_Extend";

    private Image _circle = null!;
    private Image _image = null!;
    private Material _material = null!;
    private Color _originColor;
    private float _yVelocity;
    private float _currentRadius;

    /// <summary>The hole's centre in the rectangle of the mask's parent.</summary>
    public Vector2 worldCenter { get; private set; }

    public float targetRadius { get; private set; }

    public Action<GGTouchMaskEnum, Vector2>? OnTouchMaskEvent { get; set; }

    /// <summary>
    /// Hole centres and presses are both converted into this rectangle, which lets SideOf compare
    /// them directly.
    /// </summary>
    private RectTransform Layer => transform.Parent!;

    public override void Awake()
    {
        _circle = transform.Require<Image>("Circle");
        _image = transform.Require<Image>("Mask");
        // Works on a clone, so that the hole's values are not written into a material that other
        // images may share.
        _material = _image.Material = _image.Material!.Clone();
        _originColor = _image.Color;
        // The handler reads OnTouchMaskEvent at the moment of the press, so the owner may set it
        // after Awake.
        _image.GameObject.AddComponent<MonoCore_PointerHandler>().ActionOnPointerDown = press =>
            OnTouchMaskEvent?.Invoke(SideOf(press.Position), press.Position);
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update()
    {
        if (Maths.Approximately(_currentRadius, targetRadius))
            return;

        // SmoothDamp keeps its speed in _yVelocity between calls, which is why that is a field and
        // not a local.
        var radius = Maths.SmoothDamp(_currentRadius, targetRadius, ref _yVelocity, SmoothDuration, Time.DeltaTime);
        if (!Maths.Approximately(radius, _currentRadius))
            DrawRadius(radius);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _material.SetVector(CenterId, Vector4.Zero);
        DrawRadius(0);
    }

    public void ChangeTarget(
        RectTransform target,
        float radiusOffset,
        float radiusScale,
        bool isWorldTarget,
        bool isTransparent,
        bool isRect,
        Vector2 rectSize
    )
    {
        // A target of 200 by 80 with scale 0.5 and offset 10 gets a radius of 200 * 0.5 + 10 =
        // 110.
        var radius = target.LongerSide * radiusScale + radiusOffset;
        ChangeTarget(target.WorldCentre, radius, isWorldTarget, isTransparent, isRect, rectSize);
    }

    public void ChangeTarget(
        Vector3 position,
        float radius,
        bool isWorldTarget,
        bool isTransparent,
        bool isRect,
        Vector2 rectSize
    )
    {
        var gradient = isRect ? BoxGradient : CircleGradient;
        // Has to come first: it resets the material to a round hole, and the box flag and size
        // below then override that.
        ChangeTargetInGame(Layer.PointOver(position, isWorldTarget), radius, gradient, isTransparent);
        _material.SetFloat(IsBoxId, isRect ? 1 : 0);
        _material.SetVector(BoxSizeId, new(rectSize, 0, 0));
    }

    /// <summary>Opens a round hole at a point of the mask itself.</summary>
    public void ChangeTargetInGame(Vector2 centre, float radius, float gradient, bool isTransparent)
    {
        (worldCenter, targetRadius) = (centre, radius);
        _image.Color = isTransparent ? Transparent : _originColor;
        _circle.Transform.Encircle(centre, radius);
        _material.SetVector(CenterId, new(centre, 0, 0));
        _material.SetFloat(GradientId, gradient);
        _material.SetFloat(IsBoxId, 0);
        // A radius of 100 is first drawn at 150, and Update eases it down to 100.
        DrawRadius(OpeningScale * radius);
        Show();
    }

    public void SetCircleVisible(bool visible) => _circle.SetActive(visible);

    public void Show() => boundObject.SetActive(true);

    public void Hide() => boundObject.SetActive(false);

    /// <summary>The test is a circle, whatever shape is drawn.</summary>
    private GGTouchMaskEnum SideOf(Vector2 screenPoint) =>
        targetRadius > 0
        && Vector2.Distance(CommonUtils.ScreenToCanvasPos(Layer, screenPoint), worldCenter) <= targetRadius
            ? GGTouchMaskEnum.Within
            : GGTouchMaskEnum.Outside;

    /// <summary>
    /// Sets field and material together, because Update eases onward from _currentRadius and must
    /// start at what is drawn.
    /// </summary>
    private void DrawRadius(float radius) => _material.SetFloat(RadiusId, _currentRadius = radius);
}
