/*
 * Moves an owned army card on to its next level row for two payments, one in the card's own prop
 * and one in a material shared by all cards.
 */
namespace Tidehold.Server;

public sealed class ArmyCardUpgradeHandler : IHandler<CArmyCardUpgrade, SArmyCardUpgrade>
{
    public SArmyCardUpgrade Handle(Player player, CArmyCardUpgrade request)
    {
        var (rows, levelIds) = (BattleConfigManager.Instance, player.State<ArmyCards>().LevelIds);
        Require.That(levelIds.TryGetValue(request.ArmyCardId, out var levelId), ECode.ArmyCardNotExists);
        var (card, level) = (rows.ArmyCardDictionary[request.ArmyCardId], rows.ArmyCardLevelDictionary[levelId]);
        // A nextId of 0 marks the last level, and is refused before anything is paid.
        Require.That(level.nextId != 0, ECode.ArmyCardLevelNotExists);

        player.Pay(card.costPropId, level.costPropNum, ECode.ArmyCardUpgradeNotEnoughMaterial);
        player.Pay(Design.Global.armyCardMaterialPropId, level.costMaterialNum, ECode.ArmyCardUpgradeNotEnoughMaterial);
        levelIds[card.id] = level.nextId;
        // The row still describes the level just left, so a card that was at 3 reports 4.
        player.Did(new ArmyCardUpgraded(card.id, level.lv + 1));
        return new() { ArmyCardLevelIds = { levelIds } };
    }
}

public sealed record ArmyCardUpgraded(int CardId, int Level) : Deed;
