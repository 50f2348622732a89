using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero before and after a step towards his next star. It cannot be closed in its first second.</summary>
public sealed class UIHeroUpgradeSuccessPanel : UIWindow<UIHeroUpgradeSuccessPanelView>
{
    private const float HoldSeconds = 1;
    private const int MostStars = 5;

    public static UIHeroUpgradeSuccessPanel? Open(HeroBase hero, int fromStarId, int toStarId) =>
        UIManager.Open<UIHeroUpgradeSuccessPanel>(window => window.Show(hero, fromStarId, toStarId));

    protected override void PrivateAwake()
    {
        View.CloseButtonButton.OnTap(Close);
        AllowClosing(false);
        IEnumeratorTool.Instance.StartRoutine(DelayEnableClose());
    }

    private static void ShowStar(HeroStar star, Transform stars, Slider steps, LocalizedText count)
    {
        HeroLooks.ShowStars(stars, star.starLevel);
        HeroLooks.ShowStarSteps(steps, star.smallLevel, count);
        steps.Transform.Parent!.SetActive(star.starLevel < MostStars);
    }

    private static void ShowAttributes(
        HeroBase hero,
        HeroStar star,
        LocalizedText power,
        LocalizedText attack,
        LocalizedText health
    )
    {
        var (atk, hp) = (
            HeroManager.Instance.GetAttributeAtk(hero, star),
            HeroManager.Instance.GetAttributeHp(hero, star)
        );
        power.SetText((atk + hp).ToInvariant());
        attack.SetText(atk.ToInvariant());
        health.SetText(hp.ToInvariant());
    }

    private IEnumerator DelayEnableClose()
    {
        yield return new WaitForSeconds(HoldSeconds);
        if (mIsOpen)
            AllowClosing(true);
    }

    private void AllowClosing(bool allowed) =>
        View.CloseButtonButton.Interactable = View.__TipTextTextMesh.Text.Enabled = allowed;

    private void Show(HeroBase hero, int fromStarId, int toStarId)
    {
        var stars = HeroConfigManager.Instance.HeroStarDictionary;
        var (from, to) = (stars[fromStarId], stars[toStarId]);
        hero.ShowPortrait(View.__FromHeroIconImage, View.__FromBGImage, View.__FromFrameImage);
        hero.ShowPortrait(View.__ToHeroIconImage, View.__ToBgImage, View.__ToFrameImage);
        ShowStar(from, View.__FromStarFgsTransform, View.__FromStarBarSliderSlider, View.__FromStarStepsTextTextMesh);
        ShowStar(to, View.__ToStarFgsTransform, View.__ToStarBarSliderSlider, View.__ToStarStepsTextTextMesh);
        ShowAttributes(
            hero,
            from,
            View.__PowerFromNumberTextTextMesh,
            View.__TacticFromNumberTextTextMesh,
            View.__CmdFromNumberTextTextMesh
        );
        ShowAttributes(
            hero,
            to,
            View.__PowerToNumberTextTextMesh,
            View.__TacticToNumberTextTextMesh,
            View.__CmdToNumberTextTextMesh
        );
        // At a low level a step may leave every figure as it was: the higher level cap is what it gave.
        View.__CapFromNumberTextTextMesh.SetText(from.maxLevel.ToInvariant());
        View.__CapToNumberTextTextMesh.SetText(to.maxLevel.ToInvariant());
        AudioManager.Instance.PlaySound(to.smallLevel != 0 ? "SFX_hero_rising_star" : "SFX_star_upgrade");
    }
}
