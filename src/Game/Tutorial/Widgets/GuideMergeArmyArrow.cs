using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>The hint to drag from one cell of the board to another. It is no step, and leaves the board free.</summary>
public sealed class GuideMergeArmyArrow(GameObject obj) : MonoHotfix(obj)
{
    private const float ScrollPerFrame = 0.035f;

    private static readonly Vector3 Offset = new(0.5f, 0, 0.5f);

    private Material _material = null!;
    private LineRenderer _line = null!;
    private RectTransform _hand = null!;
    private bool _isDetect;
    private float _dur = 0.7f;
    private Tween? _tween;

    public override void Awake()
    {
        _line = transform.Require<LineRenderer>("GuideMergeArrow");
        _material = _line.Material = _line.Material!.Clone();
        _hand = transform.Require("Hand");
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <param name="isDetect">Whether the first touch destroys it.</param>
    /// <param name="duration">The seconds of one pass of the hand.</param>
    [KeptByDesign]
    public void Init(bool isDetect, float duration) => (this._isDetect, _dur) = (isDetect, duration);

    /// <summary>Takes the corners of the two cells, in the scene.</summary>
    public void SetPos(Vector3 start, Vector3 end)
    {
        _line.Positions = [start + Offset, end + Offset];
        transform.Position = start + Offset;

        _tween?.Kill();
        _hand.LocalPosition = Vector3.Zero;
        _tween = _hand.TweenLocalPosition(end - start, _dur).WithEase(Ease.Linear).WithLoops(Tween.Forever);
    }

    public override void Update()
    {
        _material.TextureOffset = new(Maths.Repeat(_material.TextureOffset.X - ScrollPerFrame, 1), 0);
        if (_isDetect && Input.AnyKey)
            Destroy(boundObject);
    }
}
