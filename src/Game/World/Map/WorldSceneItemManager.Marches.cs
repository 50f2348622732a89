namespace Tidehold.Game;

public sealed partial class WorldSceneItemManager
{
    private readonly Dictionary<ulong, March> _worldMarches = [];

    public IReadOnlyDictionary<ulong, March> Marches => _worldMarches;

    /// <summary>A march that is under way, out or home, can be followed by the camera.</summary>
    public static bool CanTrackMarch(March march) => march.State is MarchState.Started or MarchState.ReturnStarted;

    /// <summary>Where a march is now, in logic cells, by the server's times.</summary>
    public static Vector2 GetMarchUnitPosition(March march)
    {
        var begin = Cell(march.Begin);
        var target = Cell(march.Target);
        return march.State switch
        {
            MarchState.Started => begin + (target - begin) * Progress(march.MarchStartTime, march.MarchArriveTime),
            MarchState.Arrived => target,
            MarchState.ReturnStarted => target
                + (begin - target) * Progress(march.ReturnStartTime, march.ReturnArriveTime),
            _ => begin,
        };

        static Vector2 Cell(Position? cell) => cell is null ? Vector2.Zero : new((int)cell.X, (int)cell.Y);
    }

    public March? TryGetMarch(ulong marchId) => _worldMarches.GetValueOrDefault(marchId);

    /// <summary>A push of marches, in the world scene only.</summary>
    public void OnPushWorldMarches(PMarchUpdates push)
    {
        foreach (var march in push.UpdatedMarches)
            AddOrUpdateMarch(march);
        foreach (var march in push.DeletedMarches)
            RemoveMarch(march.MarchId);
        RefreshMarchesInsideScreen();
    }

    private static float Progress(ulong start, ulong arrive)
    {
        var now = (long)APIManagerZELK.Instance.GetServerTime();
        var (elapsed, length) = ((float)(now - (long)start), (float)((long)arrive - (long)start));
        return length <= 0 ? 1 : Maths.Clamp01(elapsed / length);
    }

    private void AddOrUpdateMarch(March march)
    {
        _worldMarches[march.MarchId] = march;
        TypedEventManager.Instance.WorldMarchChangedEvent.Invoke(march.MarchId);
    }

    private void RemoveMarch(ulong marchId)
    {
        _worldMarches.Remove(marchId);
        TypedEventManager.Instance.WorldMarchRemovedEvent.Invoke(marchId);
    }

    private void RemoveAllMarches()
    {
        foreach (var id in _worldMarches.Keys.ToArray())
            RemoveMarch(id);
    }

    private void RefreshMarchesInsideScreen()
    {
        // TODO(World): draw the lines and armies of the marches that meet the view (MarchLineScript, MarchUnitScript).
    }
}
