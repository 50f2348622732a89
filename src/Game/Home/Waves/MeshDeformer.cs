/*
 * Runs a wave through a mesh by working out the height of each vertex anew in every frame. Awake
 * clones the mesh and keeps its resting vertices, StartDeform stores the wave's settings, and
 * Update lifts the vertices until the wave has passed and then puts them back. SetEventReceiver
 * has to come before StartDeform for the start to be heard.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Home;

/// <summary>Lifts the vertices of its object's mesh, which it makes its own copy of, in a wave that runs across the land.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class MeshDeformer : Component
{
    private const float NoticeableLift = 0.001f;
    private const float BeyondReach = 999;

    private Curve _floatingCurve = Curve.Constant(0);
    private Curve _distHeightCurve = Curve.Constant(0);
    private float _maxDeformDist;
    private float _deformDuration = 0.5f;
    private float _transmitSpeed;
    private float _startDeformTime;
    private Vector3 _originPos;
    private Vector3 _dir;
    private Vector3[] originalVertices = [];
    private Vector3[] displacedVertices = [];
    private float uniformScale = 1;
    private bool _canDeform;
    private bool _deformStarted;
    private Action<float>? _onLandBlockStartDeform;
    private Action<float>? _onLandBlockDeforming;
    private Action? _onLandBlockEndDeform;

    private Mesh deformingMesh => RequireComponent<MeshRenderer>().Mesh!;

    public void SetEventReceiver(Action<float>? onStart, Action<float>? onDeforming, Action? onEnd) =>
        (_onLandBlockStartDeform, _onLandBlockDeforming, _onLandBlockEndDeform) = (onStart, onDeforming, onEnd);

    public void StartDeform(
        Vector3 origin,
        Vector3 direction,
        Curve floatingCurve,
        Curve distHeightCurve,
        float maxDeformDist,
        float transmitSpeed,
        float deformDuration
    )
    {
        (_canDeform, _deformStarted, _startDeformTime) = (true, false, Time.Elapsed);
        // Origin and direction are taken into the object's own space once, so that the resting
        // vertices can be measured against them directly.
        _originPos = Transform.InverseTransformPoint(origin);
        _dir = Transform.InverseTransformDirection(direction.Normalized);
        (_floatingCurve, _distHeightCurve) = (floatingCurve, distHeightCurve);
        (_maxDeformDist, _transmitSpeed, _deformDuration) = (maxDeformDist, transmitSpeed, deformDuration);
        // Reports the nearest vertex: at a distance of 3 with a reach of 12 it gives 0.25. The
        // appended value keeps Min from throwing on a mesh without vertices.
        _onLandBlockStartDeform?.Invoke(
            originalVertices.Select(vertex => DistanceTo(vertex) / maxDeformDist).Append(BeyondReach).Min()
        );
    }

    protected override void Awake()
    {
        // The clone comes before any change to the vertices, so other users of the same mesh keep
        // their shape.
        RequireComponent<MeshRenderer>().Mesh = deformingMesh.Clone();
        originalVertices = deformingMesh.Vertices;
        displacedVertices = [.. originalVertices];
        uniformScale = Transform.LocalScale.X;
    }

    protected override void Update()
    {
        if (!_canDeform)
            return;

        var highest = 0f;
        for (var i = 0; i < originalVertices.Length; i++)
            highest = Math.Max(highest, UpdateVertex(i));

        // Until the front arrives neither branch runs, and the wave goes on waiting. Once
        // something has been lifted, the first frame without a noticeable lift ends it.
        if (highest > NoticeableLift)
        {
            _deformStarted = true;
            _onLandBlockDeforming?.Invoke(highest);
            deformingMesh.Vertices = displacedVertices;
        }
        else if (_deformStarted)
        {
            // The flags are cleared before the receiver is called, so a wave that it starts from
            // there isn't cancelled.
            _canDeform = _deformStarted = false;
            _onLandBlockEndDeform?.Invoke();
            deformingMesh.Vertices = originalVertices;
        }
    }

    /// <summary>
    /// Measured along the direction only, so vertices abreast of each other rise together. It is
    /// negative behind the origin.
    /// </summary>
    private float DistanceTo(Vector3 vertex) => Vector3.Dot(vertex - _originPos, _dir);

    private float UpdateVertex(int index)
    {
        var vertex = originalVertices[index];
        var distance = DistanceTo(vertex);
        // The seconds since the front reached this vertex. At distance 4 and speed 20 the front
        // needs 0.2 seconds, so 0.35 seconds after the start this is 0.15.
        var time = Time.Elapsed - _startDeformTime - distance / _transmitSpeed;
        var lift =
            time > 0
                ? _distHeightCurve.Evaluate(distance / _maxDeformDist) * _floatingCurve.Evaluate(time / _deformDuration)
                : 0;
        displacedVertices[index] = (vertex + new Vector3(0, lift, 0)) * uniformScale;
        return lift;
    }
}
