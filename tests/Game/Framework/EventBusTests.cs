/*
 * Covers two ways of sending events. EventDispatcher queues an event and delivers it on Update,
 * whereas GameEventDispatcher calls its typed listeners straight from Dispatch.
 */
namespace Tidehold.Game.Tests;

public sealed class EventBusTests
{
    [Fact]
    public void Queued_events_need_a_listener_at_dispatch_and_at_delivery() =>
        Journey.Run(game =>
        {
            var bus = EventDispatcher.Instance;
            var window = new MonoHotfix(new GameObject());
            List<string> heard = [];
            Assert.False(bus.DispatchEvent("first"));

            // The nested event is accepted while the queue is being delivered and joins its end,
            // so it is heard after "second" but within the same Update.
            bus.AddEventListener("first", _ => heard.Add($"first {bus.DispatchEvent("nested")}"));
            bus.AddEventListener("second", queued => heard.Add($"second {queued.datas![0]}"));
            bus.AddEventListener("nested", _ => heard.Add("nested"));
            window.Listen("late", _ => heard.Add("late"));
            bus.DispatchEvent("first");
            bus.DispatchEvent("second", 7);
            bus.DispatchEvent("late");
            // "late" is already queued here. Destroying the bound object removes the window's
            // listener, so the event finds nobody at delivery.
            window.boundObject.DestroyImmediate();
            bus.Update();

            Assert.Equal(["first True", "second 7", "nested"], heard);
        });

    [Fact]
    public void Keyed_listeners_are_shielded_from_each_other()
    {
        var bus = new GameEventDispatcher();
        var sum = 0;
        // The throwing listener is added first, so the sum is reached only if its exception is
        // contained. The string sent later must not reach listeners for int.
        bus.AddListener<int>("key", _ => throw new InvalidOperationException());
        bus.AddListener<int>("key", value => sum += value);
        bus.Dispatch("key", 3);
        bus.Dispatch("key", "another kind");
        Assert.Equal(3, sum);
    }
}
