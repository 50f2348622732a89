/*
 * Shows a hero's progress to the next level and spends the shared experience pool on one level or
 * on several at once. Both upgrade buttons go through the hero's UpgradeLevel, and a success comes
 * back to OnUpgradeFinish, which redraws the tab. Refresh also works out the missing experience
 * that OnClickAddExp later passes on.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Sources;

namespace Tidehold.Game.Heroes;

/// <summary>Spends the shared experience on a hero's levels.</summary>
public sealed class UIHeroUpgradeLevelGroup(UIHeroUpgradePanelView view)
    : UIHeroUpgradeGroupBase(view, view.__LevelGroupTransform)
{
    private long _upgradeToNextLevelNeedExp;

    private static long Pool => HeroManager.Instance.TotalExp;

    public override void Awake()
    {
        // Hero is read at the click, so this single registration also serves heroes shown later.
        View.__UpgradeButtonButton.OnClick.AddListener(() => Hero.UpgradeLevel(isQuick: false, OnUpgradeFinish));
        View.__QuickUpgradeButtonButton.OnClick.AddListener(() => Hero.UpgradeLevel(isQuick: true, OnUpgradeFinish));
        View.AddButtonButton.OnClick.AddListener(OnClickAddExp);
    }

    public override void Refresh()
    {
        View.__LevelInfosTransform.SetActive(!Hero.IsMaxLevel());
        View.__LevelFullTipTextTransform.SetActive(Hero.IsMaxLevel());
        if (Hero.IsMaxLevel())
            return;

        var need = Hero.NextLevelCost;
        View.__TotalExpTextTextMesh.SetText(NumberFormatter.Format(Pool));
        View.__LvTextTextMesh.SetString("UI_level_with_number", Hero.Level);
        View.__ExpProgressTextTextMesh.SetFormat("{0}/{1}", Hero.CurrExp, need);
        (View.__ExpSliderSlider.MaxValue, View.__ExpSliderSlider.Value) = (need, Hero.CurrExp);
        // Never below 1, even when the pool cannot pay for a single level.
        View.__QuickUpgradeLabelTextMesh.FillTerm(Math.Max(GetMaxUpgradeLevel() - Hero.Level, 1));
        _upgradeToNextLevelNeedExp = need - Hero.CurrExp;
        View.AddButtonButton.SetActive(Pool < _upgradeToNextLevelNeedExp);
    }

    /// <summary>The level that the pool alone pays for.</summary>
    private int GetMaxUpgradeLevel()
    {
        // Pays level by level until the star's cap or an empty pool. From level 5 with 250 in the
        // pool and costs of 100, 120 and 150, the rest goes 150, 30, -120, so the result is 7. The
        // failed payment is not undone, as the rest is not used again.
        var (level, left) = (Hero.Level, Pool);
        while (
            level < Hero.StarConfig!.maxLevel
            && (left -= HeroConfigManager.Instance.GetUpgradeExp(Hero.BaseConfig.rarity, level)) >= 0
        )
            level++;
        return level;
    }

    private void OnUpgradeFinish(bool isUpgraded)
    {
        // The answer can arrive after the tab's object is destroyed, when there is nothing left to
        // redraw.
        if (!isUpgraded || !boundObject.IsAlive())
            return;

        AudioManager.Instance.PlaySound("SFX_role_upgrade");
        Refresh();
    }

    private void OnClickAddExp() =>
        UICommonPropsGetEntryPanelController
            .Open()
            ?.Init(EntityKind.Item, PropId.HeroExperience, _upgradeToNextLevelNeedExp);
}
