using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Gives plain objects a call every frame, with the frame's seconds, for the rest of the run.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class TimerManager : Manager<TimerManager>
{
    private readonly List<Action<float>> timerDelegates = [];

    public void AddDelegate(Action<float>? callback)
    {
        if (callback is not null)
            timerDelegates.Add(callback);
    }

    protected override void Update()
    {
        // Nothing is ever removed, so the count alone keeps newcomers out until the next frame.
        for (int i = 0, count = timerDelegates.Count; i < count; i++)
            timerDelegates[i](Time.DeltaTime);
    }
}
