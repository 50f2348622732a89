/*
 * Checks that hooked objects are ticked by the scheduler and not by their own game object's
 * activity. The listener component must exist before the scheduler attaches to it, and objects are
 * hooked only after that.
 */
namespace Tidehold.Game.Tests;

public sealed class SchedulerTests
{
    [Fact]
    public void Hooked_objects_tick_while_hidden_by_game_time_and_stop_when_destroyed() =>
        Journey.Run(game =>
        {
            new GameObject().AddComponent<UpdateEventTool>();
            new UpdateEventScheduler().AttachToListener();
            var (everyFrame, everySecond) = (new Ticker(new GameObject()), new Ticker(new GameObject()));
            UpdateEventScheduler.HookUpdate(everyFrame);
            // The repeated hook must count once: 40 frames give 40 ticks, not 80.
            UpdateEventScheduler.HookUpdate(everyFrame);
            UpdateEventScheduler.HookSecondUpdate(everySecond);
            everyFrame.boundObject.SetActive(false);
            Time.Scale = 2;

            game.Frames(40);
            Assert.Equal((40, 3), (everyFrame.Ticks, everySecond.Ticks));

            everyFrame.boundObject.DestroyImmediate();
            // Destroying the object drops its hook, which leaves only the one for seconds.
            Assert.Equal(1, UpdateEventScheduler.HookCount);
        });

    private sealed class Ticker(GameObject obj) : MonoHotfix(obj)
    {
        public int Ticks { get; private set; }

        public override void Update() => Ticks++;
    }
}
