/*
 * Fills one row of a card's details with a value at the given level and at the level its nextId
 * points to.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

public enum ArmyCardAttributeType
{
    Power = 1,
    Attack = 2,
    HP = 3,
}

/// <summary>One value of a card, now and at its next level.</summary>
public sealed class UIArmyCardItemAttribute(ArmyCardAttributeView view) : Widget<ArmyCardAttributeView>(view)
{
    public void Init(ArmyCardAttributeType type, ArmyCardLevel level)
    {
        // Null at the last level, where the row shows the "max" text in place of a number and
        // hides the arrow.
        var next = BattleConfigManager.Instance.ArmyCardLevelDictionary.GetValueOrDefault(level.nextId);
        View.__UpgradeCurrentTextTextMesh.SetText(ValueOf(type, level));
        View.__UpgradeNextLevelTextTextMesh.SetText(
            next is null ? CommonUtils.Localize("UI_common_max_text") : ValueOf(type, next)
        );
        View.ArrowImageTransform.SetActive(next is not null);
    }

    /// <summary>
    /// Power has no case of its own and takes the default, the formatted combat power.
    /// </summary>
    private static string ValueOf(ArmyCardAttributeType type, ArmyCardLevel level) =>
        type switch
        {
            ArmyCardAttributeType.Attack => Percent(level.attributeAtk),
            ArmyCardAttributeType.HP => Percent(level.attributeHP),
            _ => NumberFormatter.Format(level.combatPower),
        };

    /// <summary>
    /// One unit is a tenth of a percent: 125 becomes 12.5 and is shown as "12.50%".
    /// </summary>
    private static string Percent(int thousandths) => CommonUtils.ConnectString("{0:F2}%", thousandths * 0.1f);
}
