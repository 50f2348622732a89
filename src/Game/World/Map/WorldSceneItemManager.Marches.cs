using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

public sealed partial class WorldSceneItemManager
{
    private readonly Dictionary<ulong, March> _worldMarches = [];
    private readonly Dictionary<ulong, MarchLineScript> _marchLines = [];
    private readonly Dictionary<ulong, MarchUnitScript> _marchUnits = [];
    private readonly List<March> _marchScratch = [];

    public IReadOnlyDictionary<ulong, March> Marches => _worldMarches;

    public IReadOnlyDictionary<ulong, MarchLineScript> MarchLines => _marchLines;

    public IReadOnlyDictionary<ulong, MarchUnitScript> MarchUnits => _marchUnits;

    /// <summary>A march that is under way, out or home, can be followed by the camera.</summary>
    public static bool CanTrackMarch(March march) => march.State is MarchState.Started or MarchState.ReturnStarted;

    [KeptByDesign]
    public static bool IsCanMarchBeTracking(March march) => CanTrackMarch(march);

    /// <summary>Whether a march is drawn: fights stay on the map until they end, other marches only while moving.</summary>
    public static bool ShouldMarchVisible(March march) =>
        march.Type
            is MarchType.AttackMonster
                or MarchType.AttackPlayer
                or MarchType.RadarAttackSmallMonster
                or MarchType.RadarAssembled
                or MarchType.GatherAttack
            ? march.State != MarchState.ReturnFinished
            : CanTrackMarch(march);

    /// <summary>Whether a march belongs to the common list of the own marches, not the radar's.</summary>
    [KeptByDesign]
    public static bool IsNormalMarch(MarchType type) => type is not (MarchType.RadarRescue or MarchType.RadarDigging);

    /// <summary>Where a march is now, in logic cells, by the server's times.</summary>
    public static Vector2 GetMarchUnitPosition(March march) =>
        MarchPositionAt(march, (long)APIManagerZELK.Instance.GetServerTime());

    /// <summary>Where a march is at a server time in milliseconds.</summary>
    public static Vector2 MarchPositionAt(March march, long now)
    {
        var begin = Cell(march.Begin);
        var target = Cell(march.Target);
        return march.State switch
        {
            MarchState.Started => begin + (target - begin) * Progress(march.MarchStartTime, march.MarchArriveTime, now),
            MarchState.Arrived => target,
            MarchState.ReturnStarted => target
                + (begin - target) * Progress(march.ReturnStartTime, march.ReturnArriveTime, now),
            _ => begin,
        };

        static Vector2 Cell(Position? cell) => cell is null ? Vector2.Zero : new((int)cell.X, (int)cell.Y);
    }

    /// <summary>
    /// Whether the straight route from begin to target meets the closed rectangle of cells (min X, min Y, max X, max Y).
    /// </summary>
    public static bool IsMarchInsideRange(March march, (int MinX, int MinY, int MaxX, int MaxY) range)
    {
        // Y is squeezed by 0.75 for route and rectangle alike, which changes nothing of whether they meet.
        var (bx, by) = ((float)(march.Begin?.X ?? 0), (march.Begin?.Y ?? 0) * 0.75f);
        var (tx, ty) = ((float)(march.Target?.X ?? 0), (march.Target?.Y ?? 0) * 0.75f);
        var (minX, maxX, minY, maxY) = (range.MinX, range.MaxX, range.MinY * 0.75f, range.MaxY * 0.75f);
        if (bx >= minX && bx <= maxX && by >= minY && by <= maxY)
            return true;

        // The slab test: where the segment enters and leaves each band, as shares of its length.
        var (enter, leave) = (0f, 1f);
        return Clip(tx - bx, minX - bx, maxX - bx, ref enter, ref leave)
            && Clip(ty - by, minY - by, maxY - by, ref enter, ref leave)
            && enter <= leave;

        static bool Clip(float d, float low, float high, ref float enter, ref float leave)
        {
            if (d == 0)
                return low <= 0 && high >= 0;
            var (a, b) = (low / d, high / d);
            if (a > b)
                (a, b) = (b, a);
            (enter, leave) = (MathF.Max(enter, a), MathF.Min(leave, b));
            return enter <= leave;
        }
    }

    public (int MinX, int MinY, int MaxX, int MaxY) GetVisibleRange() =>
        WorldCameraManager.Live is { } camera
            ? (camera.CoverMinLogicX, camera.CoverMinLogicY, camera.CoverMaxLogicX, camera.CoverMaxLogicY)
            : (0, 0, -1, -1);

    [KeptByDesign]
    public bool IsMarchInsideScreen(March march) => IsMarchInsideRange(march, GetVisibleRange());

    /// <summary>
    /// The march under way whose boat shows at a screen point, the one drawn in front where boats overlap: a tap on the
    /// boat is meant for the march, as one on its name bubble is.
    /// </summary>
    public March? MarchOfPictureAt(Vector2 screenPoint)
    {
        March? front = null;
        Drawable? frontShownBy = null;
        var camera = Camera.MainCamera;
        foreach (var unit in _marchUnits.Values)
            if (
                unit.MarchInfo is { } march
                && CanTrackMarch(march)
                && unit.ShowsArmyAt(camera, screenPoint, out var shownBy)
                && (frontShownBy is null || shownBy.IsDrawnOver(frontShownBy, camera))
            )
                (front, frontShownBy) = (march, shownBy);
        return front;
    }

    public March? TryGetMarch(ulong marchId) => _worldMarches.GetValueOrDefault(marchId);

    /// <summary>True when the own city has a shield up.</summary>
    public static bool IsSelfHaveShield() => PlayerInfoModel.Instance.GetBuffsByGroup(BuffEffectType.Shield).Count > 0;

    /// <summary>A push of marches, in the world scene only.</summary>
    public void OnPushWorldMarches(PMarchUpdates push)
    {
        foreach (var march in push.UpdatedMarches)
            AddOrUpdateMarchInfo(march);
        foreach (var march in push.DeletedMarches)
            RemoveMarchInfo(march);
        RefreshMarchesInsideScreen();
    }

    public void AddOrUpdateMarchInfo(March march)
    {
        _worldMarches[march.MarchId] = march;
        TypedEventManager.Instance.WorldMarchChangedEvent.Invoke(march.MarchId);
    }

    public void RemoveMarchInfo(March march) => RemoveMarch(march.MarchId);

    /// <summary>Creates the lines of the drawable marches whose routes meet the view, and the armies of all of them.</summary>
    public void RefreshMarchesInsideScreen()
    {
        if (!boundObject.IsAlive())
            return;

        var range = GetVisibleRange();
        _marchScratch.Clear();
        _marchScratch.AddRange(_worldMarches.Values);
        foreach (var march in _marchScratch)
        {
            if (!ShouldMarchVisible(march))
                continue;
            if (!_marchLines.ContainsKey(march.MarchId) && IsMarchInsideRange(march, range))
            {
                var line = MarchLineScript.Create(_marchesContainer);
                _marchLines[march.MarchId] = line;
                line.Init(march);
            }
            if (!_marchUnits.ContainsKey(march.MarchId))
            {
                var unit = MarchUnitScript.Create(_marchesContainer);
                _marchUnits[march.MarchId] = unit;
                unit.Init(march);
            }
        }
    }

    public void RecycleMarchLine(MarchLineScript line)
    {
        if (_marchLines.TryGetValue(line.MarchId, out var known) && known == line)
            _marchLines.Remove(line.MarchId);
        line.ReturnToPool();
    }

    public void RecycleMarchUnit(MarchUnitScript unit)
    {
        if (_marchUnits.TryGetValue(unit.MarchId, out var known) && known == unit)
            _marchUnits.Remove(unit.MarchId);
        unit.ReturnToPool();
    }

    public static void CreateGatherMarch(ulong targetId, LineUp lineUp, MarchType type) =>
        new CGather
        {
            TargetId = targetId,
            LineUp = lineUp,
            TargetMarchType = type,
        }.Send(_ => MarchSent("3"), (code, message, _) => LogError(code, message));

    public static void CreateAttackMonsterMarch(ulong targetId, LineUp lineUp) =>
        new CAttackMonster { TargetId = targetId, LineUp = lineUp }.Send(
            _ => MarchSent("2"),
            (code, message, _) => LogError(code, message)
        );

    public static void CreateAttackPlayerMarch(ulong targetId, LineUp lineUp) =>
        new CAttackPlayer { TargetId = targetId, LineUp = lineUp }.Send(
            _ => MarchSent("1"),
            (code, message, _) => LogError(code, message)
        );

    public static void CreateRadarMissionMarch(ulong targetId, LineUp? lineUp, RadarMissionType type) =>
        new CDoingRadarMission
        {
            TargetId = targetId,
            LineUp = lineUp,
            RadarMissionType = type,
        }.Send(_ => { }, (code, message, _) => LogError(code, message));

    /// <summary>Calls a march home, whatever it is doing; the windows decide when to offer it.</summary>
    public static void RecallMarch(ulong marchId)
    {
        var stored =
            Instance?.TryGetMarch(marchId)
            ?? WorldMarchListModel.Instance.Marches.FirstOrDefault(march => march.MarchId == marchId);
        // Leaving a gathering is not counted as a recall of a march on its way.
        var leavesGathering = stored is { Type: MarchType.Gather, State: MarchState.Arrived };
        new CRecallMarch { MarchId = marchId }.Send(
            reply =>
            {
                if (leavesGathering || reply.March is not { } march)
                    return;
                var kind = march.Type switch
                {
                    MarchType.Gather or MarchType.Rescue or MarchType.RadarDigging => "3",
                    MarchType.AttackPlayer or MarchType.Reinforce => "1",
                    _ => "2",
                };
                HotfixBI.Instance.SendGameEvent(
                    GameEventType.GameEventWorldMarchDrivingRecall,
                    new() { ["target_type"] = kind }
                );
            },
            (code, message, _) => LogError(code, message)
        );
    }

    public static void AccelerateMarch(ulong marchId, int itemId) =>
        new CAccelerateMarch { MarchId = marchId, ItemId = (ulong)itemId }.Send(
            _ => { },
            (code, message, _) => LogError(code, message)
        );

    /// <summary>
    /// Runs an attack on a player or a point after the once-a-day warning: attacking ends the own shield, and without
    /// war fever it starts one.
    /// </summary>
    public static void PvpAction(Action action)
    {
        string key;
        if (IsSelfHaveShield())
            key = "&key.UI_Secondary_attack_shield_text";
        else if (PlayerInfoModel.Instance.GetBuffsByGroup(BuffEffectType.WarFever).Count == 0)
            key = "&key.UI_Secondary_attack_fever_text";
        else
        {
            action();
            return;
        }

        if (UICommonProtocolNoticeController.Open(key, action) is null)
            action();
    }

    private static void MarchSent(string targetType) =>
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventWorldMarch, new() { ["target_type"] = targetType });

    private static void LogError(ErrorCode code, string message) =>
        DebugUtil.LogError("march request failed: {0} {1}", code, message);

    private static float Progress(ulong start, ulong arrive, long now)
    {
        var (elapsed, length) = ((float)(now - (long)start), (float)((long)arrive - (long)start));
        return length <= 0 ? 1 : Maths.Clamp01(elapsed / length);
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
}
