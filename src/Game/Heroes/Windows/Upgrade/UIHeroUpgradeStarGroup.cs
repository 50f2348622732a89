/*
 * Draws a hero's shards, stars and steps, and starts the upgrade and the exchange of shards. A
 * press on the upgrade button passes through OnClickUpgrade to the hero, whose answer comes back
 * to OnUpgradeFinish; that redraws the group and opens the success window. Either callback may
 * come after the window is gone, so each checks boundObject before it touches the view.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>Spends a hero's shards on the steps towards his next star.</summary>
public sealed class UIHeroUpgradeStarGroup(UIHeroUpgradePanelView view)
    : UIHeroUpgradeGroupBase(view, view.__StarGroupTransform)
{
    /// <summary>
    /// The star's id before the request; by the time of the answer StarConfig gives the new one,
    /// and the success window compares the two.
    /// </summary>
    private int _oldStarId;
    /// <summary>
    /// Held from the request to its answer, so a second quick press sends no second upgrade. Only
    /// OnUpgradeFinish clears it, which UpgradeStar must therefore call on failure too.
    /// </summary>
    private bool _isUpgrading;

    public override void Awake()
    {
        View.__StarUpgradeButtonButton.OnClick.AddListener(OnClickUpgrade);
        // The listeners read Hero when pressed, so those added once here serve whichever hero the
        // group shows later.
        View.__FragExchangeButtonButton.OnClick.AddListener(() =>
            UIHeroUpgradeExchangeFragPanel.Open(Hero.BaseConfig, OnExchangeFinish)
        );
        View.GetHeroFragButtonButton.OnTap(() => Hero.BaseConfig.JumpToSource());
    }

    public override void Refresh()
    {
        ShowShards();
        HeroLooks.ShowStars(View.__StarFgsTransform, Hero.StarLevel);
        HeroLooks.ShowStarSteps(View.__StarBarSliderSlider, Hero.StarSmallLevel);
        // The bar counts the steps taken, not the shards: without its count, an empty bar beside "2/2" reads as a fault.
        View.__StarStepTextTextMesh.SetText(HeroLooks.StarStepsText(Hero.StarSmallLevel));
        // StarConfig is read before the check for the last star, so it must exist even for a hero
        // who has them all.
        View.__StarNextStageNeedTextTextMesh.FillTerm((int)Hero.Fragments, Hero.StarConfig!.nextFragNum);

        Transform[] nextStep =
        [
            View.__StarUpgradeButtonTransform,
            View.__FragExchangeButtonTransform,
            View.__StarNextStageNeedTextTransform,
            View.__StarBarSliderTransform.Parent!,
        ];
        foreach (var part in nextStep)
            part.SetActive(!Hero.IsMaxStar());
        View.__RedPointTransform.SetActive(Hero.CanUpgradeStar());
    }

    private void ShowShards()
    {
        if (CommonUtils.TryGetPropResInfo(Hero.BaseConfig.fragmentId, out var shard))
        {
            CommonUtils.ShowEntity(shard, View.__HeroFragIconImage, View.__HeroFragBgImage);
            View.__OwnedHeroFragIconImage.Sprite = shard.Icon;
            CommonUtils.AddCornerSprite(View.__OwnedHeroFragIconRectTransform, shard);
        }
        if (CommonUtils.TryGetPropResInfo(Hero.BaseConfig.godFragmentId, out var universal))
            View.__OwnedGodFragIconImage.Sprite = universal.Icon;
        View.__OwnedHeroFragNumberTextTextMesh.SetText(((int)Hero.Fragments).ToInvariant());
        View.__OwnedGodFragNumberTextTextMesh.SetText(((int)Hero.GodFragments).ToInvariant());
    }

    private void OnClickUpgrade()
    {
        if (_isUpgrading)
            return;
        if (!Hero.CanUpgradeStar())
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_hero_shards_insufficient"));
            return;
        }

        (_isUpgrading, _oldStarId) = (true, Hero.StarConfig!.id);
        Hero.UpgradeStar(OnUpgradeFinish);
    }

    private void OnUpgradeFinish(bool isUpgraded)
    {
        _isUpgrading = false;
        if (!isUpgraded || !boundObject.IsAlive())
            return;

        Refresh();
        UIHeroUpgradeSuccessPanel.Open(Hero.BaseConfig, _oldStarId, Hero.StarConfig!.id);
    }

    private void OnExchangeFinish(bool isExchanged)
    {
        if (isExchanged && boundObject.IsAlive())
            Refresh();
    }
}
