/*
 * Holds an army card and gathers its levels from the ArmyCardLevel table, from which it then
 * derives the attributes that they unlock.
 */
namespace Tidehold.Tables;

/// <summary>A card that strengthens all troops of one army type and decides how they fight.</summary>
public sealed class ArmyCard : KeyedRow
{
    public int armyType { get; init; }
    public int order { get; init; }
    public int rarity { get; init; }

    [References(typeof(Prop), Required = true)]
    public int costPropId { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [AtlasSprite("ArmyCardAtlas/ArmyCardAtlas")]
    public string uiImage { get; init; } = "";

    /// <summary>
    /// The first read scans the whole level table and keeps the result in the row, so later reads
    /// cost nothing and see no later change.
    /// </summary>
    public IReadOnlyList<ArmyCardLevel> LevelConfigs =>
        field ??= [.. BattleConfigManager.Instance.ArmyCardLevelList.Where(level => level.cardId == id)];

    /// <summary>
    /// Levels with unlockAttributeId 0 unlock nothing and drop out, so positions here do not match
    /// those in LevelConfigs.
    /// </summary>
    public IReadOnlyList<UnlockAttribute> UnlockAttributes =>
        field ??= [
            .. LevelConfigs
                .Where(level => level.unlockAttributeId > 0)
                .Select(level => new UnlockAttribute(level.lv, level.unlockAttributeId, level.unlockAttributeValue)),
        ];

    public sealed record UnlockAttribute(int unlockLevel, int attributeId, int attributeValue);
}
