namespace Tidehold.Sdk;

/// <summary>Decides once, as it wakes, whether the device is weak, and sets the frame rate and the atlases to match.</summary>
public sealed class QualityManager : Component
{
    private const int SlowestFullMegahertz = 1250;
    private const int SmallestFullMegabytes = 1200;

    public static bool IsSDTexture { get; private set; }

    public static bool IsLowPowerDevice() => IsSDTexture;

    protected override void Awake() => MatchQuality();

    /// <summary>Chooses the frame rate and the atlases for the device; it also makes the resources manager.</summary>
    private static void MatchQuality()
    {
        var isWeak =
            DeviceInfo.ProcessorFrequencyMHz is > 0 and < SlowestFullMegahertz
            || DeviceInfo.MemoryMegabytes is > 0 and < SmallestFullMegabytes;
        IsSDTexture |= isWeak && OperatingSystem.IsAndroid();
        Application.TargetFrameRate = IsSDTexture ? 30 : 60;
        ResourcesManager.Instance.useSdAtlas = IsSDTexture;
    }
}
