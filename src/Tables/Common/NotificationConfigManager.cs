/*
 * Exposes the notification rows in order and by id, and overrides the base class's error message
 * so that it names this table.
 */
namespace Tidehold.Tables;

/// <summary>Local notifications.</summary>
public sealed class NotificationConfigManager()
    : ConfigManager<NotificationConfigManager>("Configs/NotificationConfig/notification")
{
    public IReadOnlyList<NotificationConfig> NotificationConfigList => Rows<NotificationConfig>();
    public IReadOnlyDictionary<int, NotificationConfig> NotificationConfigDictionary => ById<NotificationConfig>();

    protected override string EmptyTextError => "Load Configs/NotificationConfig/Notification error!";
}
