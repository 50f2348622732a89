/*
 * Carries title and text as locale keys, not finished wording, so the words themselves are changed
 * in the locale data.
 */
namespace Tidehold.Tables;

/// <summary>One local notification.</summary>
public sealed class NotificationConfig : KeyedRow
{
    public int type { get; init; }

    [LocaleKey]
    public string title { get; init; } = "";

    [LocaleKey]
    public string text { get; init; } = "";

    /// <summary>In seconds.</summary>
    public int notificationTime { get; init; }
}
