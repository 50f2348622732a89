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

    private static (int Power, int Attack, int Health) Figures(HeroBase hero, HeroStar star)
    {
        var (atk, hp) = (
            HeroManager.Instance.GetAttributeAtk(hero, star),
            HeroManager.Instance.GetAttributeHp(hero, star)
        );
        return (atk + hp, atk, hp);
    }

    /// <summary>
    /// One figure before and after. The after figure is drawn as a gain only where it grew: at a low level a step may
    /// leave every figure as it was, and a green "454" after "454" read as a rise.
    /// </summary>
    private static void ShowFigure(LocalizedText before, LocalizedText after, int from, int to)
    {
        before.SetText(from.ToInvariant());
        after.SetText(to.ToInvariant());
        if (to == from)
            after.Text.Color = before.Text.Color;
    }

    private IEnumerator DelayEnableClose()
    {
        yield return new WaitForSeconds(HoldSeconds);
        if (mIsOpen)
            AllowClosing(true);
    }

    /// <summary>The tip stands on a ground of its own, as the hero's window beneath shows through the dimming.</summary>
    private void AllowClosing(bool allowed)
    {
        View.CloseButtonButton.Interactable = View.__TipTextTextMesh.Text.Enabled = allowed;
        View.__TipTextTransform.Parent!.SetActive(allowed);
    }

    private void Show(HeroBase hero, int fromStarId, int toStarId)
    {
        var stars = HeroConfigManager.Instance.HeroStarDictionary;
        var (from, to) = (stars[fromStarId], stars[toStarId]);
        hero.ShowPortrait(View.__FromHeroIconImage, View.__FromBGImage, View.__FromFrameImage);
        hero.ShowPortrait(View.__ToHeroIconImage, View.__ToBgImage, View.__ToFrameImage);
        ShowStar(from, View.__FromStarFgsTransform, View.__FromStarBarSliderSlider, View.__FromStarStepsTextTextMesh);
        ShowStar(to, View.__ToStarFgsTransform, View.__ToStarBarSliderSlider, View.__ToStarStepsTextTextMesh);
        var (before, after) = (Figures(hero, from), Figures(hero, to));
        ShowFigure(View.__PowerFromNumberTextTextMesh, View.__PowerToNumberTextTextMesh, before.Power, after.Power);
        ShowFigure(View.__TacticFromNumberTextTextMesh, View.__TacticToNumberTextTextMesh, before.Attack, after.Attack);
        ShowFigure(View.__CmdFromNumberTextTextMesh, View.__CmdToNumberTextTextMesh, before.Health, after.Health);
        // Where a step leaves the figures as they were, the higher level cap is what it gave.
        ShowFigure(View.__CapFromNumberTextTextMesh, View.__CapToNumberTextTextMesh, from.maxLevel, to.maxLevel);
        AudioManager.Instance.PlaySound(to.smallLevel != 0 ? "SFX_hero_rising_star" : "SFX_star_upgrade");
    }
}
