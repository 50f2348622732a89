namespace Tidehold.Sdk;

/// <summary>Button handlers for trying the haptics out.</summary>
public sealed class HapticsDemo : Component
{
    private const long DemoMilliseconds = 500;

    public void Vibrate() => HapticsManager.Vibrate(DemoMilliseconds);

    public void Haptics(HapticTypes type) => HapticsManager.Haptics(type);

    protected override void Awake() => HapticsManager.Init();

    protected override void OnDestroy() => HapticsManager.Release();
}
