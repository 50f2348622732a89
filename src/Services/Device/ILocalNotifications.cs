namespace Tidehold.Services;

/// <summary>Reminders that the device shows while the game is closed.</summary>
public interface ILocalNotifications
{
    /// <summary>Those that are not due yet, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }

    /// <summary>Replaces a pending notification with the same id.</summary>
    void Schedule(LocalNotification notification);

    void ClearAll();
}

public sealed record LocalNotification(int Id, long DelayMilliseconds, string Title, string Text)
{
    /// <summary>Written as #RRGGBBAA.</summary>
    public string AccentColor { get; init; } = "#FFFFFFFF";
    public bool Sound { get; init; }
    public bool Vibration { get; init; }
    public bool Lights { get; init; }
    public string LargeIcon { get; init; } = "";
    public string? SoundName { get; init; }
    public string Channel { get; init; } = "";
    public IReadOnlyList<string> Actions { get; init; } = [];
}

public sealed record ScheduledNotification(DateTimeOffset Due, LocalNotification Notification);
