/*
 * Turns the engine's protected callbacks into delegates that outside objects can add to with +=,
 * so several can share one bridge. Nothing is stored: a notification that comes while its delegate
 * is null is dropped, and a listener added later does not hear it.
 */
namespace Tidehold.Launcher;

/// <summary>Hands an object's life-cycle notifications to the plain objects that are bound to it.</summary>
public sealed class MonoCore : Component
{
    public Action? ActionOnDestroy { get; set; }

    public Action? ActionOnEnable { get; set; }

    public Action? ActionOnDisable { get; set; }

    public Action? ActionStart { get; set; }

    public Action<bool>? ActionOnApplicationPause { get; set; }

    public Action? ActionOnApplicationQuit { get; set; }

    protected override void OnEnable() => ActionOnEnable?.Invoke();

    protected override void OnDisable() => ActionOnDisable?.Invoke();

    /// <summary>
    /// MonoHotfix.Init subscribes here, so binding must precede the start to hear it.
    /// </summary>
    protected override void Start() => ActionStart?.Invoke();

    protected override void OnDestroy() => ActionOnDestroy?.Invoke();

    protected override void OnApplicationPause(bool paused) => ActionOnApplicationPause?.Invoke(paused);

    protected override void OnApplicationQuit() => ActionOnApplicationQuit?.Invoke();
}
