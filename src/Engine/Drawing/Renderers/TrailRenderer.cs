namespace Tidehold.Engine;

/// <summary>Draws the path that its object has just travelled, starting at the object.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private readonly List<(Vector3 Position, float Time)> _marks = [];

    /// <summary>Seconds for which a point of the path stays.</summary>
    public float Lifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;

    private protected override int PointCount => _marks.Count + 1;

    public void Clear() => _marks.Clear();

    protected override void LateUpdate()
    {
        while (_marks.Count > 0 && Time.Elapsed - _marks[0].Time > Lifetime)
            _marks.RemoveAt(0);
        var position = Transform.Position;
        if (_marks.Count == 0 || Vector3.Distance(_marks[^1].Position, position) >= MinVertexDistance)
            _marks.Add((position, Time.Elapsed));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private protected override Vector3 GetWorldPoint(int index) =>
        index == 0 ? Transform.Position : _marks[^index].Position;
}
