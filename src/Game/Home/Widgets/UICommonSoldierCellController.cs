using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>So many troops of one kind, in a report or a line-up.</summary>
public sealed class UICommonSoldierCellController(UIMaillBattleReportListCellView view)
    : Widget<UIMaillBattleReportListCellView>(view)
{
    public static UICommonSoldierCellController Create(Transform parent) =>
        new(UIMaillBattleReportListCellView.Create(parent));

    /// <param name="damageLevel">Above 0 it shows the mark of such casualties.</param>
    /// <param name="enemy">The troops are the enemy's, and wear the enemy's colours as in the fight.</param>
    public void Init(long itemId, int count, int damageLevel = 0, bool enemy = false)
    {
        if (Items.GetItem(itemId) is { } army)
        {
            View.__LvTextTextMesh.SetString("UI_report_army_level", army.level);
            View.__IconImage.Sprite = enemy ? army.EnemyIcon : army.icon;
        }
        View.__NumberTextTextMesh.SetText(count.ToInvariant());
        View.__MinIconImage.SetActive(damageLevel > 0);
        if (damageLevel > 0)
            View.__MinIconImage.Sprite = Atlas.Sprite(Atlas.Mail, $"ui_mail_ListCell_MinIcon{damageLevel}");
    }
}
