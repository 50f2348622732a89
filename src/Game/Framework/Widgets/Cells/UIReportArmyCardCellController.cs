/*
 * Fills one army card cell from configuration: the level id finds a level row, whose card id finds
 * the card row.
 */
namespace Tidehold.Game.Framework;

/// <summary>An army card at some level, in a report or a line-up.</summary>
public sealed class UIReportArmyCardCellController(UIMaillBattleReportArmyCardCellView view)
    : Widget<UIMaillBattleReportArmyCardCellView>(view)
{
    public static UIReportArmyCardCellController Create(Transform parent) =>
        new(UIMaillBattleReportArmyCardCellView.Create(parent));

    public void Init(long levelId)
    {
        // Both rows are looked up before the view is touched. If either is missing, the cell keeps
        // what it showed before, which matters where a cell is used again.
        var rows = BattleConfigManager.Instance;
        if (
            !rows.ArmyCardLevelDictionary.TryGetValue((int)levelId, out var level)
            || !rows.ArmyCardDictionary.TryGetValue(level.cardId, out var card)
        )
            return;

        View.__NumberTextTextMesh.SetString(card.name);
        View.__MinIconImage.SetActive(false);
        View.__LvTextTextMesh.SetText(level.lv.ToInvariant());
        View.Image.Sprite = Atlas.Sprite(Atlas.ArmyCards, card.uiImage);
    }
}
