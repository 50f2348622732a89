namespace Tidehold.Launcher;

/// <summary>Forwards the engine's three frame callbacks to whatever the game installed.</summary>
public sealed class UpdateEventTool : Component
{
    public static Action? OnUpdate { get; set; }

    public static Action? OnLateUpdate { get; set; }

    public static Action? OnFixedUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();

    protected override void FixedUpdate() => OnFixedUpdate?.Invoke();
}
