using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>The switchable front of the vibrator.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public static class HapticsManager
{
    private static HapticsBase? handler;

    static HapticsManager() => Application.Stopped += () => (handler, Active) = (null, false);

    public static bool Active { get; set; }

    public static bool Avaiable => handler is { Avaiable: true };

    public static bool IsHapticsSupported => handler is { IsHapticsSupported: true };

    public static HapticsBase Handler => handler ??= new HapticsAndroid();

    public static void Init()
    {
        Active = true;
        Handler.Init();
    }

    public static void Release() => Handler.Release();

    public static void Vibrate(long milliseconds)
    {
        if (Active)
            Handler.Vibrate(milliseconds);
    }

    public static void Haptics(HapticTypes type)
    {
        if (Active)
            Handler.Haptics(type);
    }
}
