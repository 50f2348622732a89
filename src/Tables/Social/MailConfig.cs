/*
 * Carries the columns of one mail template, filled from JSON members by name.
 */
namespace Tidehold.Tables;

/// <summary>One mail template.</summary>
public sealed class MailConfig : KeyedRow
{
    /// <summary>
    /// The spelling is the column's name; a renamed property would no longer match and would stay
    /// 0.
    /// </summary>
    public int labelTpyeId { get; init; }
    public int typeId { get; init; }
    public int timeLimit { get; init; }

    [LocaleKey]
    public string title { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    [AtlasSprite("MailAtlas/MailAtlas")]
    public string iconImage { get; init; } = "";

    [Rewards]
    public string reward { get; init; } = "";
}
