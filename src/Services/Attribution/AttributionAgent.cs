using System.Collections;

namespace Tidehold.Services;

/// <summary>The attribution service's lasting object, through which its callbacks reach the game.</summary>
public sealed class AttributionAgent : Component
{
    internal void After(float seconds, Action callback) => StartRoutine(Delay(seconds, callback));

    protected override void Awake() => GameObject.DontDestroyOnLoad();

    private static IEnumerator Delay(float seconds, Action callback)
    {
        yield return new WaitForSecondsRealtime(seconds);
        callback();
    }
}
