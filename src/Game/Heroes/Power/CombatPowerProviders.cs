/*
 * Reckons the player's power by source from data the client holds. CombatPowerManager creates one
 * provider for each enum value and asks it on demand. Nothing is cached, so a sum reflects the
 * managers and tables at the moment of the call.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Home;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Heroes;

/// <summary>
/// The numbers index CombatPowerManager's provider array, so they must stay gapless from 0. A new
/// value also needs a case in CreateProvider, or its power reads as 0.
/// </summary>
public enum CombatPowerType
{
    Army = 0,
    Building = 1,
    Technology = 2,
    ArmyCard = 3,
    Hero = 4,
    Collection = 5,
}

/// <summary>Sums one kind of power from what the client knows.</summary>
public interface ICombatPowerProvider
{
    double GetCombatPower();
}

/// <summary>Troops come and go, so they do not count.</summary>
public sealed class ArmyCombatPowerProvider : ICombatPowerProvider
{
    public double GetCombatPower() => 0;
}

public sealed class BuildingCombatPowerProvider : ICombatPowerProvider
{
    /// <summary>
    /// Scene items without a building row add 0.
    /// </summary>
    public double GetCombatPower() =>
        SceneData.Current.ItemData.Values.Sum(item =>
            ItemConfigManager.Instance.BuildingDictionary.GetValueOrDefault(item.ItemId)?.combatPower ?? 0
        );
}

public sealed class TechnologyCombatPowerProvider : ICombatPowerProvider
{
    /// <summary>
    /// Gives 0 while no game data is loaded.
    /// </summary>
    public double GetCombatPower() =>
        DataBaseManager.Instance.GameData?.Technologys.Sum(entry => PowerOf(entry.Key.ToInt(), entry.Value)) ?? 0;

    private static double PowerOf(int type, int level)
    {
        var rows = ItemConfigManager.Instance;
        // A group below 1 skips the lookup, as the row's id is built from group, type and level.
        return rows.GetTechnologyGroup(type) is >= 1 and var group
            ? rows.TechnologyDictionary.GetValueOrDefault(ItemId.Technology(group, type, level))?.combatPower ?? 0
            : 0;
    }
}

public sealed class ArmyCardCombatPowerProvider : ICombatPowerProvider
{
    public double GetCombatPower() => ArmyCardManager.Instance.GetAllArmyCards().Sum(card => card.LevelCfg.combatPower);
}

public sealed class HeroCombatPowerProvider : ICombatPowerProvider
{
    public double GetCombatPower() => HeroManager.Instance.GetOwnedHeroes().Sum(hero => hero.GetCombatPower());
}

public sealed class CollectionCombatPowerProvider : ICombatPowerProvider
{
    public double GetCombatPower() => CollectionManager.Instance.GetTotalCombatPower();
}
