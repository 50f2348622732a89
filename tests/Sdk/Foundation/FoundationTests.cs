/*
 * Covers the small services other code builds on: managers made on demand, events, delayed and
 * frozen actions, the back key and the background worker. Several take calls on one thread or
 * frame and act in a later one, so the tests step frames or wait before they look at the result.
 * Probe and Division are minimal subclasses that record what the base code does to them.
 */
namespace Tidehold.Sdk.Tests;

public class FoundationTests
{
    [Fact]
    public void A_manager_is_made_once_even_if_it_asks_for_itself_while_waking() =>
        Journey.Run(_ =>
        {
            var first = Probe.Instance;
            // Probe reads Instance from its own Awake, so the new object must already be known by
            // then; otherwise a second would be made.
            Assert.Same(first, first.SeenWhileWaking);
            Assert.Same(first, Probe.Instance);
            Assert.Equal((1, $"{typeof(Probe).FullName} (Singleton)"), (first.Inits, first.Name));

            first.GameObject.DestroyImmediate();
            var placed = new GameObject("Placed").AddComponent<Probe>();
            Assert.Same(placed, Probe.Instance);
            // A component placed by hand is adopted as it is: it keeps its name and
            // InitImmediately isn't called.
            Assert.Equal((0, "Placed"), (placed.Inits, placed.Name));
        });

    [Fact]
    public void An_event_reaches_those_who_listened_when_it_was_raised() =>
        Journey.Run(game =>
        {
            var (bus, heard) = (EventManager.Instance, "");
            var second = new EventFunctor<LoginEvent>(_ => heard += "B");
            // Adds A only when Unsubscribe reports success, so the text also records that result.
            bus.Subscribe<LoginEvent>(_ => heard += bus.Unsubscribe(second) ? "A" : "");
            bus.Subscribe(second);
            bus.Subscribe(second);

            EventManager.Raise<LoginEvent>();
            Task.Run(() => bus.Trigger<LoginEvent>().TriggerInMainThread()).Wait();
            // The second listener still hears the event during which it was unsubscribed, and
            // once, though subscribed twice. The event raised on the other thread has not arrived
            // yet; it needs a frame.
            Assert.Equal("AB", heard);
            game.Frames(2);
            Assert.Equal("ABA", heard);
        });

    [Fact]
    public void Only_the_latest_debounced_action_runs_and_a_throwing_one_runs_once() =>
        Journey.Run(game =>
        {
            var ran = "";
            void Debounce(string key, Action action) =>
                DelayActionManager.Instance.DebounceInMainThread(key, 200, action);

            Task.Run(() => Debounce("key", () => ran += "A")).Wait();
            game.Wait(0.1f);
            Debounce("throws", () => throw new InvalidOperationException("once"));
            Debounce(
                "key",
                () =>
                {
                    ran += "B";
                    // Asking again for the same key from inside its running action has no effect:
                    // C has not run two seconds later.
                    Debounce("key", () => ran += "C");
                }
            );

            // The fault is seen once in two seconds, so a throwing action is removed and not tried
            // again each frame.
            Assert.Equal(["once"], game.ExpectFaults(() => game.Wait(2)));
            Assert.Equal("B", ran);
        });

    [Fact]
    public void A_frozen_key_ignores_the_second_tap() =>
        Journey.Run(game =>
        {
            var taps = 0;
            // The taps fall at 0, 0.3 and 1.0 seconds. With a freeze of 500 ms the second is
            // ignored and the third counts.
            foreach (var pause in new[] { 0.3f, 0.7f, 0 })
            {
                SingleActionManager.Instance.ExecuteOnceInFreezeTime("collect", 500, () => taps++);
                game.Wait(pause);
            }
            Assert.Equal(2, taps);
        });

    [Fact]
    public void The_back_key_calls_every_listener() =>
        Journey.Run(game =>
        {
            var calls = 0;
            Action listener = () => calls++;
            Device.Instance.AddBackButtonCallback(listener);
            Device.Instance.AddBackButtonCallback(listener);
            game.Back();
            Device.Instance.RemoveBackButtonCallback(listener);
            game.Back();
            // Added twice, the listener is called twice; one removal takes away one entry, so 2 +
            // 1 = 3.
            Assert.Equal(3, calls);
        });

    [Fact]
    public void The_worker_finishes_tasks_in_order_and_comes_back_after_idling() =>
        Journey.Run(game =>
        {
            List<string> finished = [];
            foreach (var divisor in new[] { 1, 0, 2 })
                AsyncTaskManager.Instance.AddTask(new Division(divisor, finished));
            // The worker runs on its own thread, which stepping game time alone would not wait
            // for.
            game.WaitInRealTime(() => finished.Count == 3);

            // Longer frames bring the 301 idle seconds down to about a thousand steps.
            game.FrameTime = 0.3f;
            game.Wait(301);
            AsyncTaskManager.Instance.AddTask(new Division(3, finished));
            game.WaitInRealTime(() => finished.Count == 4);

            // The failed division is reported in its place and does not stop the tasks behind it.
            Assert.Equal(["6", nameof(DivideByZeroException), "3", "2"], finished);
        });

    private sealed class Probe : Manager<Probe>
    {
        public int Inits { get; private set; }

        public Probe? SeenWhileWaking { get; private set; }

        public override void InitImmediately() => Inits++;

        protected override void Awake() => SeenWhileWaking = Instance;
    }

    private sealed class Division(int divisor, List<string> finished) : AsyncTask.Task
    {
        private int result;

        public override AsyncTask.Priority Priority => AsyncTask.Priority.Normal;

        public override bool ThreadSafe => true;

        /// <summary>
        /// Running on the main thread would put -1 in the list, so the expected quotients also
        /// prove the thread.
        /// </summary>
        public override void Execute() => result = MainThread.IsCurrent ? -1 : 6 / divisor;

        public override void OnFinish() => finished.Add(exception?.GetType().Name ?? $"{result}");
    }
}
