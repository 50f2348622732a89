using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

/// <summary>A mode that lends the player his best troops and lets every hero fight, wherever he is.</summary>
public abstract class UIBattleWithLentTroops : UIBattle
{
    private const int LentTroops = 999;

    protected override void InitOwnedItems() => ListLentArmies(LentTroops);

    protected override int RememberedAs(ItemConfig kind) => (int)kind.armyType;

    protected override IEnumerable<HeroModel> GetAvailableHeroes() => HeroManager.Instance.GetOwnedHeroes();
}
