/*
 * Restores and saves a mode's last formation: troops by cell, one card per picker, and two heroes.
 * All of it goes through GetPreviousBattleData, and a mode that returns null there neither
 * restores nor saves.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

public abstract partial class UIBattle
{
    /// <summary>The mode's remembered formation, if it keeps one.</summary>
    protected abstract PreviousBattleData? GetPreviousBattleData();

    /// <summary>What the formation remembers of a cell's troops: their kind, unless the mode says otherwise.</summary>
    protected virtual int RememberedAs(ItemConfig kind) => kind.id;

    protected virtual void DeployPreviousHero()
    {
        // Matches only a record of exactly two heroes.
        if (GetPreviousBattleData() is { Hero: [var first, var second] })
            _selfHeroEntryGroup.SetHero(BattleLineUps.OwnHero(first), BattleLineUps.OwnHero(second));
    }

    private void DeployPreviousFormation()
    {
        if (GetPreviousBattleData() is not { } previous)
            return;

        foreach (var (index, remembered) in previous.Formation.Index())
        {
            // The position is the cell and 0 an empty one. RememberedAs must give the same value
            // here as when saving, or nothing matches.
            if (remembered > 0 && FirstTroopLeft(kind => RememberedAs(kind) == remembered) is { } troop)
                DeployItemToCell(troop, index);
        }
        RefreshBoard();
    }

    private void DeployPreviousArmyCard()
    {
        // Cards are paired with pickers by position, so a record of another length is ignored.
        if (GetPreviousBattleData() is not { ArmyCard.Length: 3 } previous)
            return;

        foreach (var (picker, cardId) in ArmyCards.Zip(previous.ArmyCard))
        {
            if (ArmyCardManager.Instance.HasArmyCard(cardId))
                picker.OnChange(cardId);
        }
        RefreshArmyCard();
    }

    private void SavePreviousBattleData()
    {
        if (GetPreviousBattleData() is not { } record)
            return;

        // The record keeps its length: with 9 entries and 6 cells, the last three become 0.
        for (var i = 0; i < record.Formation.Length; i++)
            record.Formation[i] = _selfItems.ElementAtOrDefault(i) is { } item ? RememberedAs(item.ItemConfig) : 0;
        record.ArmyCard = [.. ArmyCards.Select(picker => picker.ArmyCardId)];
        record.Hero = _selfHeroEntryGroup.GetHeroes();
        record.SetDirty();
    }
}
