/*
 * Moves a land block and runs the ripple that bends its mesh. StartDeform sets off the block's
 * deformer and those of its edges and corners; the block's own deformer then reports through the
 * three OnLandBlock methods, which pass the events to the receiver found at its coordinate. That
 * receiver is held from the start event to the end event.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

public sealed partial class LandBlockNode
{
    private readonly MeshDeformer _meshDeformer;
    private ILandBlockDeformEventReceiver? _deformEventReceiver;

    public void MoveTo(Vector3 localPosition) => Transform.LocalPosition = localPosition;

    public Tween MoveTo(Vector3 localPosition, float duration) => Transform.TweenLocalPosition(localPosition, duration);

    [KeptByDesign]
    public Tween BlendableMoveBy(Vector3 offset, float duration) => Transform.TweenLocalPositionBy(offset, duration);

    public void StartDeform(
        Curve floatingCurve,
        Curve shapeCurve,
        Vector3 originWorld,
        Vector3 directionWorld,
        float maxDeformDist,
        float transmitSpeed,
        float deformDuration
    )
    {
        // Edges and corners get the same arguments as the block, so they bend with it. Pieces
        // attached after this call stay out of the ripple.
        foreach (var deformer in Pieces.Select(DeformerOf).Prepend(_meshDeformer))
        {
            deformer.StartDeform(
                originWorld,
                directionWorld,
                floatingCurve,
                shapeCurve,
                maxDeformDist,
                transmitSpeed,
                deformDuration
            );
        }
    }

    public void OnLandBlockStartDeform(float distanceRatio)
    {
        // Looked up only while none is held; a null result is tried again at the next start.
        _deformEventReceiver ??= SceneBlockManager.Instance.GetLandBlockDeformEventReceiver(Coord.x, Coord.y);
        _deformEventReceiver?.OnLandBlockStartDeform(distanceRatio);
    }

    public void OnLandBlockDeforming(float yOffset) => _deformEventReceiver?.OnLandBlockDeforming(yOffset);

    public void OnLandBlockEndDeform()
    {
        _deformEventReceiver?.OnLandBlockEndDeform();
        // Coord may change before the next deformation, so the receiver has to be looked up
        // afresh.
        _deformEventReceiver = null;
    }

    private static MeshDeformer DeformerOf(GameObject piece) =>
        LandPiece.Of(piece).GameObject.GetOrAddComponent<MeshDeformer>();
}
