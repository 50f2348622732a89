namespace Tidehold.Engine;

public enum DeviceOrientation
{
    Unknown,
    Portrait,
    Landscape,
}

/// <summary>The picture's size in pixels. Screen points have their origin at its bottom left.</summary>
public static class Screen
{
    public const int DesignWidth = 750;
    public const int DesignHeight = 1334;

    public static event Action? Resized;

    public static int Width { get; private set; } = DesignWidth;

    public static int Height { get; private set; } = DesignHeight;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The whole picture, since a window has no notch.</summary>
    public static Rect SafeArea => new(Vector2.Zero, Size);

    public static DeviceOrientation Orientation =>
        Width > Height ? DeviceOrientation.Landscape : DeviceOrientation.Portrait;

    /// <summary>For how many seconds after the player's last input the host keeps the display awake.</summary>
    public static int SleepTimeout { get; set; }

    /// <summary>Called by the host.</summary>
    public static void Resize(int width, int height)
    {
        if ((width, height) == (Width, Height))
            return;

        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
        Guard.Run(Resized);
    }
}
