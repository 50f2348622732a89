/*
 * Drives a WorldMarchListModel with hand-built marches, as pushes and as list replies, and checks
 * its two march lists, its notification times and the change events it raises. Watched pairs a new
 * model with a log of events heard on the shared TypedEventManager instance. The order of calls
 * matters, since each step builds on the lists left by the one before.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class WorldMarchListModelTests
{
    private static March March(ulong id, MarchType type, MarchState state, ulong arrive = 10_000, double gather = 0) =>
        new()
        {
            MarchId = id,
            Type = type,
            State = state,
            MarchArriveTime = arrive,
            RemainCollectTime = gather,
        };

    private static (WorldMarchListModel Model, List<string> Events) Watched()
    {
        var model = new WorldMarchListModel();
        var events = new List<string>();
        TypedEventManager.Instance.WorldMarchListChangeEvent.AddListener(() => events.Add("common"));
        TypedEventManager.Instance.WorldExtraMarchListChangeEvent.AddListener(() => events.Add("extra"));
        return (model, events);
    }

    [Fact]
    public void Pushes_merge_in_place_and_split_radar_marches_off_while_a_reply_replaces_both_lists()
    {
        var (model, events) = Watched();
        model.OnPushMarchList(
            new()
            {
                Marches =
                {
                    March(1, MarchType.AttackMonster, MarchState.Started),
                    March(2, MarchType.Gather, MarchState.Started),
                    March(3, MarchType.RadarRescue, MarchState.Started),
                },
            }
        );
        // Only march 1 is in this push, so it is updated at its old place and march 2, which the
        // push leaves out, stays.
        model.OnPushMarchList(new() { Marches = { March(1, MarchType.AttackMonster, MarchState.Arrived) } });
        Assert.Equal([1UL, 2], model.Marches.Select(march => march.MarchId));
        Assert.Equal(MarchState.Arrived, model.Marches[0].State);
        Assert.Equal([3UL], model.ExtraMarches.Select(march => march.MarchId));

        // The log is emptied first, so that what follows is judged alone: removing id 9, which is
        // in neither list, must raise no event.
        events.Clear();
        model.OnPushMarchList(new() { RemovedMarches = { March(9, MarchType.Gather, MarchState.None) } });
        Assert.Empty(events);

        // A march that ended while the client was away is missing from the reply, and goes.
        model.OnListReply(new() { Marches = { March(2, MarchType.Gather, MarchState.Started) } });
        Assert.Equal([2UL], model.Marches.Select(march => march.MarchId));
        Assert.Empty(model.ExtraMarches);
        // One reply raises each event once, and "extra" is raised although its list has just
        // become empty.
        Assert.Equal(["common", "extra"], events);

        model.OnListReply(new());
        Assert.Empty(model.Marches);
        Assert.Empty(model.NotificationTimes);
    }

    [Fact]
    public void Notification_times_follow_travelling_marches_and_the_end_of_gathering()
    {
        var (model, _) = Watched();
        model.OnListReply(
            new()
            {
                Marches =
                {
                    March(1, MarchType.AttackMonster, MarchState.Started, arrive: 5_000),
                    March(2, MarchType.AttackMonster, MarchState.Arrived, arrive: 6_000),
                    March(3, MarchType.Gather, MarchState.Started, arrive: 7_000, gather: 1.5),
                    March(4, MarchType.Gather, MarchState.Arrived, arrive: 8_000, gather: 2),
                    March(5, MarchType.Reinforce, MarchState.ReturnStarted, arrive: 9_000),
                    March(6, MarchType.RadarDigging, MarchState.Started, arrive: 9_500),
                },
            }
        );
        // Gathering counts until its end: 7000 + 1.5 × 1000 = 8500 and 8000 + 2 × 1000 = 10000.
        // March 1 gives its plain arrival, while the arrived attack, the returning march and the
        // radar march give no time.
        Assert.Equal([5_000L, 8_500, 10_000], model.NotificationTimes);
    }
}
