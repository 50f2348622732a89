using Tidehold.Game.Items;

namespace Tidehold.Game.Heroes;

public enum ArmyCardRarity
{
    Advanced = 1,
    Elite = 2,
    Epic = 3,
    Legendary = 4,
}

/// <summary>A card that the player owns.</summary>
public sealed class ArmyCardData(ArmyCard card, ArmyCardLevel level)
{
    public ArmyCard BaseCfg => card;
    public ArmyCardLevel LevelCfg { get; private set; } = level;
    public int Id => card.id;
    public int Level => LevelCfg.lv;
    public bool IsMaxLevel => LevelCfg.nextId == 0;

    /// <summary>Whether the backpack holds enough of the material that all cards share.</summary>
    public bool IsPartsEnough => Held(ArmyCardManager.MaterialId) >= LevelCfg.costMaterialNum;

    /// <summary>Whether the backpack holds enough of the card's own item.</summary>
    public bool IsPropEnough => Held(card.costPropId) >= LevelCfg.costPropNum;

    public bool CanUpgrade => !IsMaxLevel && IsPartsEnough && IsPropEnough;

    /// <summary>A level that the table lacks changes nothing.</summary>
    public void Update(int levelId) =>
        LevelCfg = BattleConfigManager.Instance.ArmyCardLevelDictionary.GetValueOrDefault(levelId) ?? LevelCfg;

    private static double Held(int propId) => BackpackModel.Instance.ItemNum(PropLocation.Backpack, propId);
}
