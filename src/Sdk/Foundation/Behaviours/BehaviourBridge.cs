using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>A placeholder that replaces itself with the real component when its object wakes.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class BehaviourBridge : Component
{
    private bool inited;

    protected virtual Component? AddTargetComponent() => null;

    protected override void Awake()
    {
        if (inited)
            return;

        // The real components are added asleep, so that each finds all the others when it wakes.
        GameObject.SetActive(false);
        foreach (var bridge in GetComponents<BehaviourBridge>())
        {
            bridge.AddTargetComponent()?.Enabled = bridge.Enabled;
            bridge.inited = true;
            bridge.Destroy();
        }
        GameObject.SetActive(true);
    }
}
