using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>The showcase of one hero, which cannot be closed in its first second.</summary>
public sealed class UIHeroDisplayPanel : UIWindow<UIHeroDisplayPanelView>
{
    private const float HoldSeconds = 1;

    private GameObject? _heroObj;
    private Action? _onClose;

    /// <param name="reward">What was granted in place of a hero who is not new.</param>
    /// <param name="amount">How much of it was granted.</param>
    public static UIHeroDisplayPanel? Open(
        int heroId,
        EntityInfo? reward = null,
        bool isNewHero = true,
        Action? onClose = null,
        double amount = 0
    )
    {
        if (isNewHero)
            AudioManager.Instance.PlaySound("SFX_recruit_heroes");
        return UIManager.Open<UIHeroDisplayPanel>(showcase =>
            showcase.Show(heroId, reward, isNewHero, onClose, amount)
        );
    }

    protected override void PrivateAwake()
    {
        View.CloseButtonButton.OnTap(OnClickExit);
        View.CloseButtonButton.Interactable = false;
        IEnumeratorTool.Instance.StartRoutine(DelayEnableClose());
    }

    private IEnumerator DelayEnableClose()
    {
        yield return new WaitForSeconds(HoldSeconds);
        if (mIsOpen)
            View.CloseButtonButton.Interactable = true;
    }

    private void Show(int heroId, EntityInfo? reward, bool isNewHero, Action? onClose, double amount)
    {
        _onClose = onClose;

        // Despite its name, the flag is set for a hero who was converted.
        transform.Require<Animator>("Root/AnimatRoot").SetFlag("isNewHero", !isNewHero);
        View.__HeroConvertTransform.SetActive(!isNewHero);
        if (!isNewHero)
            CommonUtils.ShowEntity(reward, View.__FGImage, View.__BGImage);
        // "You get:" says how many, as the draw's own cell does after the showcase.
        View.__NumberTextTextMesh.SetActive(!isNewHero && amount > 0);
        View.__NumberTextTextMesh.SetText(NumberFormatter.Format(amount));

        var hero = HeroConfigManager.Instance.HeroBaseDictionary[heroId];
        View.__NameTextTextMesh.SetString(hero.name);
        View.__NickNameTextTextMesh.SetString(hero.nickName);
        View.__DescTextTextMesh.SetString(hero.des);
        View.__SkillIconImage.Sprite = hero.FirstStar?.MainSkill.Icon;
        _heroObj?.Discard();
        _heroObj = hero.CreateFigure(View.__HeroHolderTransform);
    }

    private void OnClickExit()
    {
        Close();
        _onClose?.Invoke();
    }
}
