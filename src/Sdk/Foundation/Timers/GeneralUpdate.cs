/*
 * Calls the registered callbacks in order of registration on each Update. The list is being
 * enumerated meanwhile, so a callback that registers another makes the foreach throw.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Calls its callbacks every frame. A callback must not register another.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class GeneralUpdate : Manager<GeneralUpdate>
{
    private readonly List<Action> m_Updates = [];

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
