/*
 * Fills the attribute tab: Refresh writes attack and health as plain points and, through
 * ShowAttribute, as the percentage they give to troops.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero's attack and health, and what they add to the troops.</summary>
public sealed class UIHeroUpgradeAttributeGroup(UIHeroUpgradePanelView view)
    : UIHeroUpgradeGroupBase(view, view.__AttributeGroupTransform)
{
    public override void Refresh()
    {
        ShowAttribute(Hero.GetAttributeAtk(), View.__TacticNumberTextTextMesh, View.__AtkPctNumberTextTextMesh);
        ShowAttribute(Hero.GetAttributeHp(), View.__CmdNumberTextTextMesh, View.__HpPctNumberTextTextMesh);
        View.__AttributeHeroNameTextTextMesh.SetString(Hero.BaseConfig.name);
        View.__AttributeLvTextTextMesh.FillTerm(Hero.Level);
        // A hero who is not owned still shows name, level and attributes, but no stars.
        View.__AttributeStarBgsTransform.SetActive(Hero.Owned);
        View.__AttributeStarFgsTransform.SetActive(Hero.Owned);
        HeroLooks.ShowStars(View.__AttributeStarFgsTransform, Hero.StarLevel);
    }

    private static void ShowAttribute(int points, LocalizedText number, LocalizedText bonus)
    {
        var rate = GlobalConfigConfigManager.Instance.Global.hero100AttributesToAtkHpRate;
        number.SetText(points.ToInvariant());
        // Comes down to rate * points / 100. With a rate of 2 and 150 points: 0.02 * 150 = 3, then
        // 0.03, then 3, shown as 3.000%.
        bonus.SetFormat("{0:F3}%", rate * 0.01 * points * 0.01 * 100);
    }
}
