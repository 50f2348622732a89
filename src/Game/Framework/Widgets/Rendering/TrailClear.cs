namespace Tidehold.Game.Framework;

/// <summary>Wipes the trails below its object, as after a jump that should leave none.</summary>
public sealed class TrailClear : Component
{
    private TrailRenderer[] Trails => field ??= GetComponentsInChildren<TrailRenderer>(includeInactive: true);

    /// <param name="trailRendererName">The name of a trail's object, or "ALL".</param>
    [KeptByDesign]
    public void TrailRenderersClear(string trailRendererName)
    {
        if (trailRendererName == "ALL")
            Array.ForEach(Trails, trail => trail.Clear());
        else
            Array.Find(Trails, trail => trail.Name == trailRendererName)?.Clear();
    }
}
