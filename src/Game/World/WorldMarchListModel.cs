using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// The player's own marches as the server reports them, in every scene: the common ones, which take march slots, and
/// the radar rescues and diggings. A reply to the list request replaces both lists; a push merges into them.
/// </summary>
public sealed class WorldMarchListModel : Singleton<WorldMarchListModel>
{
    private readonly List<March> _marches = [];
    private readonly List<March> _extraMarches = [];
    private readonly List<long> _notificationTimes = [];

    /// <summary>The common marches, in the order of their first arrival.</summary>
    public IReadOnlyList<March> Marches => _marches;

    /// <summary>The radar rescues and diggings.</summary>
    public IReadOnlyList<March> ExtraMarches => _extraMarches;

    /// <summary>When a common march arrives or ends its gathering, in server milliseconds.</summary>
    public IReadOnlyList<long> NotificationTimes => _notificationTimes;

    public static bool IsNormalMarch(MarchType type) => type is not (MarchType.RadarRescue or MarchType.RadarDigging);

    /// <summary>Asks for the whole list; a failure changes nothing.</summary>
    public void GetMarchList() => new CListMarches().Send(OnListReply);

    public void OnPushMarchList(SListMarches push) => Apply(push, replace: false);

    /// <summary>
    /// Empties both lists for a fresh reply. The reply then replaces them and raises both events, so that a march that
    /// ended while the client was away leaves no row behind.
    /// </summary>
    public void ReconnectServer()
    {
        _marches.Clear();
        _extraMarches.Clear();
        GetMarchList();
    }

    /// <summary>The reply is the whole list: what it lacks has ended.</summary>
    public void OnListReply(SListMarches reply) => Apply(reply, replace: true);

    private void Apply(SListMarches message, bool replace)
    {
        var lost = !replace && message.Marches.Any(IsFirstNewsOfLostFight);
        var common = Merge(_marches, message, IsNormalMarch, replace);
        var extra = Merge(_extraMarches, message, type => !IsNormalMarch(type), replace);
        if (common)
        {
            TypedEventManager.Instance.WorldMarchListChangeEvent.Invoke();
            RecomputeNotificationTimes();
        }
        if (extra)
            TypedEventManager.Instance.WorldExtraMarchListChangeEvent.Invoke();
        // A lost fight leaves the monster standing and brings the army home: nothing on the map tells the outcome, so
        // the player hears of it here, and where its report is.
        if (lost)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_world_attack_lost"));
    }

    /// <summary>
    /// The enemy's line-up comes with the fight's outcome, while the fight still shows at the target; the march that
    /// then turns home with it, and was not on its way home before, has just lost.
    /// </summary>
    private bool IsFirstNewsOfLostFight(March march) =>
        march is { CombatResult: false, TargetLineUp: not null, State: MarchState.ReturnStarted }
        && march.Type is MarchType.AttackMonster or MarchType.RadarAttackSmallMonster or MarchType.RadarAssembled
        && _marches.Any(known => known.MarchId == march.MarchId && known.State != MarchState.ReturnStarted);

    private static bool Merge(List<March> list, SListMarches message, Func<MarchType, bool> belongs, bool replace)
    {
        var changed = replace;
        if (replace)
            list.Clear();
        foreach (var march in message.Marches.Where(march => belongs(march.Type)))
        {
            var index = list.FindIndex(known => known.MarchId == march.MarchId);
            if (index < 0)
                list.Add(march);
            else
                list[index] = march;
            changed = true;
        }
        foreach (var removed in message.RemovedMarches)
            changed |= list.RemoveAll(known => known.MarchId == removed.MarchId) > 0;
        return changed;
    }

    private void RecomputeNotificationTimes()
    {
        _notificationTimes.Clear();
        foreach (var march in _marches)
        {
            if (march.State is not (MarchState.Started or MarchState.Arrived))
                continue;
            if (march.Type == MarchType.Gather)
                _notificationTimes.Add((long)(march.RemainCollectTime * 1000 + march.MarchArriveTime));
            else if (march.State == MarchState.Started)
                _notificationTimes.Add((long)march.MarchArriveTime);
        }
    }
}

/// <summary>The own marches follow their push in every scene.</summary>
internal sealed class MarchListPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client) =>
        client.OnPush<SListMarches>(push => WorldMarchListModel.Instance.OnPushMarchList(push));
}
