/*
 * Edits the arena defence with the base window's flow, but with lent troops and every owned hero,
 * marching or not. The old line-up is therefore copied onto the board as stored, without asking
 * what is at home.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

/// <summary>Edits the arena's defence, whose troops are lent.</summary>
public sealed class UIBattleSetDefenseArena : UIBattleSetDefense
{
    private const int LentTroops = 999999;

    public static new UIBattleSetDefenseArena? Open(UIBattleSetDefenseParam param) =>
        UIManager.Open<UIBattleSetDefenseArena>(UIWindowType.PopupTip, param);

    protected override IEnumerable<HeroModel> GetAvailableHeroes() => HeroManager.Instance.GetOwnedHeroes();

    protected override void InitOwnedItems() => ListLentArmies(LentTroops);

    /// <summary>Shows the line-up as it was stored, even if better troops have been unlocked since.</summary>
    protected override void DeployOldDefense()
    {
        if (_param.OldDefenseLineUp is not { } old)
            return;

        foreach (var unit in old.Line)
        {
            var index = (int)unit.Serial - 1;
            // A unit whose serial lies beyond the board's cells is skipped.
            if (_selfEntities.ElementAtOrDefault(index) is not { } content)
                continue;

            // Written straight into the cell instead of being taken from the troop list, so a kind
            // that is no longer lent still shows. The id goes first because the next line reads it
            // back.
            content.SetItemId((int)unit.DataId);
            content.ForceAddItem(content.ItemId, unit.Num);
            _selfItems[index] = Stand(content, _selfCells[index]);
        }
        DeployOldCards(old);
        _selfHeroEntryGroup.SetHero(old.Heroes.ElementAtOrDefault(0), old.Heroes.ElementAtOrDefault(1));
    }
}
