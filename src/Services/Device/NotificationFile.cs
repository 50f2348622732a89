/*
 * Keeps reminders as one list that each Schedule reads, changes and rewrites whole. Entries
 * already due are filtered out on reading, so they leave the file at the next Schedule.
 */
namespace Tidehold.Services;

/// <summary>Keeps the pending notifications in "notifications.json". Nothing shows them.</summary>
internal sealed class NotificationFile : ILocalNotifications
{
    private const int MostPending = 64;

    private readonly ServiceFile _file = new("notifications.json");

    public IReadOnlyList<ScheduledNotification> Pending =>
        _file.Read<List<ScheduledNotification>>()?.FindAll(entry => entry.Due > Time.UtcNow) ?? [];

    /// <summary>
    /// The cut comes after the sort, so with 64 others pending the latest one is lost, which may be
    /// the new one.
    /// </summary>
    public void Schedule(LocalNotification notification) =>
        _file.Write(
            Pending
                .Where(entry => entry.Notification.Id != notification.Id)
                .Append(new(Time.UtcNow.AddMilliseconds(notification.DelayMilliseconds), notification))
                .OrderBy(entry => entry.Due)
                .Take(MostPending)
        );

    /// <summary>
    /// Deleting an absent file does nothing, so this may be called at any time.
    /// </summary>
    public void ClearAll() => _file.Use(File.Delete);
}
