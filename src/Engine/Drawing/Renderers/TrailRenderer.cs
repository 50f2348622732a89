namespace Tidehold.Engine;

/// <summary>Draws the path that its object has just travelled, starting at the object.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private readonly List<(Vector3 Position, float Time)> marks = [];

    /// <summary>Seconds for which a point of the path stays.</summary>
    public float Lifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;

    private protected override int PointCount => marks.Count + 1;

    public void Clear() => marks.Clear();

    protected override void LateUpdate()
    {
        while (marks.Count > 0 && Time.Elapsed - marks[0].Time > Lifetime)
            marks.RemoveAt(0);
        var position = Transform.Position;
        if (marks.Count == 0 || Vector3.Distance(marks[^1].Position, position) >= MinVertexDistance)
            marks.Add((position, Time.Elapsed));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private protected override Vector3 GetWorldPoint(int index) =>
        index == 0 ? Transform.Position : marks[^index].Position;
}
