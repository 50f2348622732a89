namespace Tidehold.Sdk;

/// <summary>Gives plain objects a call every frame, with the frame's seconds, for the rest of the run.</summary>
public sealed class TimerManager : Manager<TimerManager>
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly List<Action<float>> timerDelegates = [];
#pragma warning restore IDE1006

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
