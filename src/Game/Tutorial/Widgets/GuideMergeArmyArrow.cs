namespace Tidehold.Game.Tutorial;

/// <summary>The hint to drag from one cell of the board to another. It is no step, and leaves the board free.</summary>
public sealed class GuideMergeArmyArrow(GameObject obj) : MonoHotfix(obj)
{
    private const float ScrollPerFrame = 0.035f;

    private static readonly Vector3 Offset = new(0.5f, 0, 0.5f);

    private Material material = null!;
    private LineRenderer line = null!;
    private RectTransform hand = null!;
    private bool isDetect;
    private float dur = 0.7f;
    private Tween? tween;

    public override void Awake()
    {
        line = transform.Require<LineRenderer>("GuideMergeArrow");
        material = line.Material = line.Material!.Clone();
        hand = transform.Require("Hand");
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <param name="isDetect">Whether the first touch destroys it.</param>
    /// <param name="duration">The seconds of one pass of the hand.</param>
    public void Init(bool isDetect, float duration) => (this.isDetect, dur) = (isDetect, duration);

    /// <summary>Takes the corners of the two cells, in the scene.</summary>
    public void SetPos(Vector3 start, Vector3 end)
    {
        line.Positions = [start + Offset, end + Offset];
        transform.Position = start + Offset;

        tween?.Kill();
        hand.LocalPosition = Vector3.Zero;
        tween = hand.TweenLocalPosition(end - start, dur).WithEase(Ease.Linear).WithLoops(Tween.Forever);
    }

    public override void Update()
    {
        material.TextureOffset = new(Maths.Repeat(material.TextureOffset.X - ScrollPerFrame, 1), 0);
        if (isDetect && Input.AnyKey)
            Destroy(boundObject);
    }
}
