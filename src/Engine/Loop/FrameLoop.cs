namespace Tidehold.Engine;

/// <summary>Runs one frame at the host's call, phase by phase.</summary>
public static class FrameLoop
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();
    private static readonly List<Action>[] Hooks = [.. Phases.Select(_ => new List<Action>())];

    /// <summary>The phase that is running, or none between frames.</summary>
    public static FramePhase? Phase { get; private set; }

    /// <summary>Adds work to a phase for the life of the process. It runs after the loop's own work, but before drawing.</summary>
    public static void Hook(FramePhase phase, Action work) => Hooks[(int)phase].Add(work);

    public static void Unhook(FramePhase phase, Action work) => Hooks[(int)phase].Remove(work);

    /// <summary>Runs the frame that comes the given real time after the last one.</summary>
    public static void Step(float seconds)
    {
        Time.Advance(seconds);
        MainThread.BeginFrame(Time.FrameCount);
        foreach (var phase in Phases)
        {
            Phase = phase;
            RunOwnWork(phase);

            var hooks = Hooks[(int)phase];
            for (var i = 0; i < hooks.Count; i++)
                Guard.Run(hooks[i]);

            if (phase == FramePhase.Draw)
                Guard.Run(static host => host.Draw(), Application.Host);
        }
        Phase = null;
    }

    private static void RunOwnWork(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Input:
                Guard.Run(static host => host.PollInput(), Application.Host);
                break;
            case FramePhase.Network:
                MainThread.RunPosted();
                SceneManager.AdvanceLoad();
                break;
            case FramePhase.FixedUpdate:
                Updates.RunStarts();
                Updates.RunFixed();
                break;
            case FramePhase.Update:
                Updates.RunNormal();
                break;
            case FramePhase.Routines:
                Routine.ResumeDue();
                break;
            case FramePhase.LateUpdate:
                Updates.RunStarts();
                Updates.RunLate();
                Updates.RunStarts();
                break;
            case FramePhase.EndOfFrame:
                Routine.ResumeDue();
                break;
            case FramePhase.Destruction:
                EngineObject.DestroyDue();
                break;
        }
    }
}
