/*
 * Moves and animates the land through its container, so that blocks and items go along, except for
 * the wave, which is handed to the blocks one by one. SetCurrPosAsInit stores the position to
 * which Recover later jumps back.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

public sealed partial class LandNode
{
    private const float MoveDuration = 0.5f;

    // A wave crosses a land of any size in the time that it takes for this distance.
    private const float WaveReach = 6;

    [KeptByDesign]
    public Tween MoveTo(Vector3 position) => Transform.TweenPosition(position, MoveDuration);

    public Tween MoveBy(Vector3 offset, float duration, Ease ease) =>
        Transform.TweenPositionBy(offset, duration).WithEase(ease);

    public void SetPosition(Vector3 position) => Transform.LocalPosition = position;

    public void Recover() => SetPosition(_initPos);

    public void SetCurrPosAsInit() => _initPos = Transform.LocalPosition;

    /// <summary>Pulses about the land's centre.</summary>
    public void ScaleYoyo(int loopCount, float durationPerLoop, float maxScale, Action? callback)
    {
        // Taken once, before any scaling, and in the parent's space, which the land's own changing
        // scale does not affect.
        var pivot = Transform.Parent!.InverseTransformPoint(GetCenterWorldPos());
        new Sequence()
            .Append(Tween.Value(1, maxScale, durationPerLoop / 2, Scale))
            .Append(Tween.Value(maxScale, 1, durationPerLoop / 2, Scale))
            .WithLoops(loopCount, LoopMode.Yoyo)
            .WithTarget(Obj)
            .OnComplete(() => callback?.Invoke());

        void Scale(float scale) => TransformUtils.ScaleAround(Transform, pivot, new(scale));
    }

    /// <summary>Sends a wave across the land.</summary>
    public void Deform(
        Vector2 direction,
        Curve floatingCurve,
        Curve shapeCurve,
        float transmitSpeed,
        float deformDuration
    )
    {
        // Picks the block that lies most nearly opposite the heading, where the wave enters: for
        // (1, 0), a block at (-3, 0) has angle 0. A land without blocks yields null and no wave.
        if (BlockNodes.MinBy(block => AngleBetween(direction, new(-block.Coord.x, -block.Coord.y))) is not { } impact)
            return;

        var origin = impact.Obj.Transform.Position - new Vector3(direction.X > 0 ? 1 : -1, 0, direction.Y > 0 ? 1 : -1);
        var reach = MathF.Max(
            BlockNodes.Max(block => Vector3.Distance(origin, block.Obj.Transform.Position)),
            WaveReach
        );
        // Speed grows with reach to keep the crossing time: at 20, a reach of 12 gives speed 40,
        // and 12 / 40 equals 6 / 20, or 0.3 s.
        var (heading, speed) = (new Vector3(direction.X, 0, direction.Y), transmitSpeed / WaveReach * reach);
        foreach (var block in BlockNodes)
            block.StartDeform(floatingCurve, shapeCurve, origin, heading, reach, speed, deformDuration);
    }

    /// <summary>
    /// Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float AngleBetween(Vector2 first, Vector2 second) =>
        first.Length() * second.Length() is >= 1e-15f and var lengths
            ? MathF.Acos(Maths.Clamp(Vector2.Dot(first, second) / lengths, -1, 1))
            : 0;
}
