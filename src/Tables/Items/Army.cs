/*
 * Describes an army at a single level, so a family takes one row per level, tied together by
 * mergedId. The row only holds data: looks, sounds and costs are ids or texts that other tables
 * and assets resolve. It lives in the Item namespace, hence the qualified name Item.Army
 * elsewhere.
 */
namespace Tidehold.Tables.Item;

/// <summary>One level of an army family, as it stands on the board and fights.</summary>
public sealed class Army : KeyedRow
{
    public int typeId { get; init; }
    public int level { get; init; }

    /// <summary>
    /// Points back into this same table, at the row that a merge results in.
    /// </summary>
    [References(typeof(Item.Army))]
    public int mergedId { get; init; }

    /// <summary>Two armies merge only while their level is below the player's level of this technology.</summary>
    public int mergeTechnologyType { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    /// <summary>In milliseconds.</summary>
    public int trainTime { get; init; }

    /// <summary>In milliseconds.</summary>
    public int cureTime { get; init; }

    public double attack { get; init; }
    public double life { get; init; }
    public int speed { get; init; }

    [AtlasSprite("ArmyAtlas/ArmyAtlas")]
    public string uiImage { get; init; } = "";

    [TemplatePath("BattleItem/Self/")]
    public string battleSelfRes { get; init; } = "";

    [TemplatePath("BattleItem/Enemy/")]
    public string battleEnemyRes { get; init; } = "";

    [TemplatePath("Effects/BattleArmy/")]
    public string battleFireEffect { get; init; } = "";

    [TemplatePath("Effects/BattleArmy/")]
    public string battleBoomEffect { get; init; } = "";

    [SoundPath]
    public string battleFireSound { get; init; } = "";

    [SoundPath]
    public string battleBoomSound { get; init; } = "";

    /// <summary>
    /// A reward text, whose entries start with a kind from EntityKind.
    /// </summary>
    [Rewards]
    public string trainCost { get; init; } = "";

    /// <summary>
    /// Ids of SpriteCollection rows, each one layer of the look. Like the two lists below, it
    /// defaults to an empty list, so readers can loop without a null check.
    /// </summary>
    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> idles { get; init; } = [];

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> breaks { get; init; } = [];

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> destroyed { get; init; } = [];

    public int width { get; init; }
    public int height { get; init; }
    public double combatPower { get; init; }
    public bool isBoss { get; init; }
}
