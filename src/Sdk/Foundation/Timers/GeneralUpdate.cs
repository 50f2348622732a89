namespace Tidehold.Sdk;

/// <summary>Calls its callbacks every frame. A callback must not register another.</summary>
public sealed class GeneralUpdate : Manager<GeneralUpdate>
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly List<Action> m_Updates = [];
#pragma warning restore IDE1006

    public void Register(Action? callback)
    {
        if (callback is not null)
            m_Updates.Add(callback);
    }

    protected override void Update()
    {
        foreach (var callback in m_Updates)
            callback();
    }
}
