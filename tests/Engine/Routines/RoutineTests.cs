/*
 * Checks when routines and awaited tasks resume, and what ends a routine. Runner owns the routines
 * and hands its Start to a test's delegate, while Note records the frame number and phase of each
 * step. StartRoutine itself runs a routine up to its first yield, before any frame, which is why
 * the first phase is blank.
 */
namespace Tidehold.Engine.Tests;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> steps = [];

    [Fact]
    public void A_routine_passes_its_waits_in_their_frames_and_phases()
    {
        Time.Scale = 2;
        new GameObject().AddComponent<Runner>().StartRoutine(Walk());
        Seconds(1);
        // At scale 2 a frame passes 1/30 s, so 0.49 s takes 14.7 frames, rounded up to 15: frame 1
        // + 15 = 16. The realtime wait ignores the scale and takes 29.4, so 30 frames: 46.
        Assert.Equal(["0 ", "1 Routines", "1 EndOfFrame", "16 Routines", "16 Routines", "46 Routines"], steps);

        IEnumerator Walk()
        {
            Note();
            yield return null;
            Note();
            yield return new WaitForEndOfFrame();
            Note();
            yield return Nested();
            Note();
            yield return new WaitForSecondsRealtime(0.49f);
            Note();
        }

        IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.49f);
            Note();
        }
    }

    [Theory]
    [InlineData("stop", 1)]
    [InlineData("hide", 1)]
    [InlineData("destroy", 1)]
    [InlineData("disable", 4)]
    public void A_routine_ends_with_its_owner(string how, int expectedSteps)
    {
        var runner = new GameObject().AddComponent<Runner>();
        var routine = runner.StartRoutine(Forever());
        Action end = how switch
        {
            "stop" => routine.Stop,
            "hide" => () => runner.GameObject.SetActive(false),
            "destroy" => runner.DestroyImmediate,
            _ => () => runner.Enabled = false,
        };
        // One step has run by now; only the disabled runner goes on, with one more in each of the
        // 3 frames.
        end();
        Frames(3);
        Assert.Equal(expectedSteps, steps.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                Note();
                yield return null;
            }
        }
    }

    [Fact]
    public void An_await_resumes_on_the_main_thread_in_a_frame()
    {
        var gate = new TaskCompletionSource();
        new GameObject().AddComponent<Runner>().OnStart = () => _ = Resume();
        Frames();
        var other = new Thread(gate.SetResult);
        other.Start();
        other.Join();
        // SetResult has returned on the other thread, yet the awaiting method has not run there;
        // it waits for the next frame.
        Assert.Empty(steps);
        Frames();
        Assert.Equal(["2 Network"], steps);

        async Task Resume()
        {
            await gate.Task;
            Note();
        }
    }

    private void Note() => steps.Add($"{Time.FrameCount} {FrameLoop.Phase}");

    private sealed class Runner : Component
    {
        public Action? OnStart { get; set; }

        protected override void Start() => OnStart?.Invoke();
    }
}
