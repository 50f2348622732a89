/*
 * Lifts an item as a wave crosses the land, adding the land block's own offset on each update, and
 * ends at height 0.
 */
namespace Tidehold.Game.Home;

public partial class BaseItemScript
{
    private Tween? _deformSeq;
    private float _currDeformYOffset;
    private float _landBlockYOffset;

    public virtual void OnLandBlockStartDeform(float distanceRatio)
    {
        var wave = ItemDeformParams.Instance;
        var height = wave.Dist2HeightCurve.Evaluate(distanceRatio);
        _deformSeq?.Kill(complete: true);
        // Completing the old sequence can leave its last lift here, which would show during the
        // new delay.
        _currDeformYOffset = 0;
        // A ratio of 0.5 at speed 2 waits 0.25 seconds; a negative one, none.
        _deformSeq = new Sequence()
            .AppendInterval(Math.Max(distanceRatio, 0) / wave.TransmitSpeed)
            .Append(
                Tween
                    .Value(0, height, wave.DeformDuration, lift => _currDeformYOffset = lift)
                    .WithEase(wave.LandBlockFloatingCurve)
            )
            .WithTarget(transform)
            .OnUpdate(() => Float(_currDeformYOffset + _landBlockYOffset))
            .OnComplete(() => Float(0));
    }

    /// <summary>
    /// Only stored; a running sequence applies it.
    /// </summary>
    public virtual void OnLandBlockDeforming(float yOffset) => _landBlockYOffset = yOffset;

    public virtual void OnLandBlockEndDeform() => _landBlockYOffset = 0;

    /// <summary>
    /// Leaves _localPosition untouched.
    /// </summary>
    private void Float(float height) => transform.LocalPosition = transform.LocalPosition with { Y = height };
}
