/*
 * Carries the columns of one picture, filled by exact name; a row without avatarType keeps 0,
 * which is no named AvatarType.
 */
namespace Tidehold.Tables;

/// <summary>A player portrait or its frame.</summary>
public sealed class AvatarBox : KeyedRow
{
    public AvatarType avatarType { get; init; }
    public int type { get; init; }
    public int quality { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    [AtlasSprite("UIPlayerIcon/UIPlayerIcon")]
    public string image { get; init; } = "";
}
