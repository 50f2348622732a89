/*
 * Displays one hero's figure, attributes, skill, level and stars, and leads on to the upgrade,
 * skill and showcase windows. The buttons are wired once in PrivateAwake and read _baseConfig when
 * tapped, so the same window can be given another hero by calling Init again. Paging is left to
 * the opener: arrows and swipes pass the current hero to its handlers, which are expected to call
 * Init with a neighbour. A hero update event for the shown hero redraws everything through
 * Refresh.
 */
using Tidehold.Game.Framework;
using static Tidehold.Game.Heroes.UIHeroUpgradePanel;

namespace Tidehold.Game.Heroes;

/// <summary>One hero at full size, with the ways to make him stronger or to obtain him.</summary>
public sealed class UIHeroDetailPanel : UIWindow<UIHeroDetailPanelView>
{
    private const float MinSwipe = 100;
    private const int RareRarity = 3;
    private const int EpicRarity = 4;

    private GameObject? _heroObj;
    /// <summary>
    /// Null from the opening of the window until Init, so nothing that reads it may run in between
    /// without a null check.
    /// </summary>
    private HeroBase _baseConfig = null!;
    private Action<HeroBase>? _onClickLeft;
    private Action<HeroBase>? _onClickRight;

    /// <summary>
    /// Looked up anew at each use. The indexer throws for an unknown id, so heroes who are not
    /// owned need an entry as well.
    /// </summary>
    private HeroModel Hero => HeroManager.Instance.Heroes[_baseConfig.id];

    /// <summary>
    /// A hero who is not owned shows the skill of his first star, taken from the configuration; an
    /// owned one shows that of his present star.
    /// </summary>
    private HeroSkill MainSkill => (Hero.Owned ? Hero.StarConfig : _baseConfig.FirstStar)!.MainSkill;

    /// <summary>Follow it with <see cref="Init(HeroBase, Action{HeroBase}?, Action{HeroBase}?)"/>.</summary>
    public static UIHeroDetailPanel? Open() => UIManager.Open<UIHeroDetailPanel>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.GetHeroButtonButton.OnTap(() => _baseConfig.JumpToSource());
        View.LetfButtonButton.OnClick.AddListener(() => Page(_onClickLeft));
        View.RightButtonButton.OnClick.AddListener(() => Page(_onClickRight));
        View.Skill1ButtonButton.OnTap(() => UIHeroSkillShow.Open(_baseConfig.id, MainSkill.id, transform));
        View.Skill2ButtonButton.OnTap(() =>
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_system_notopen"))
        );
        View.InfoButtonButton.OnTap(() => UIHeroDisplayPanel.Open(_baseConfig.id));
        OpenUpgradeAt(View.TacticGroupButton, State.AttributeInfo);
        OpenUpgradeAt(View.CmdGroupButton, State.AttributeInfo);
        OpenUpgradeAt(View.ExpAddButton, State.UpgradeLevel);
        OpenUpgradeAt(View.AddIconButton, State.UpgradeStar);
        View.__HeroBGTransform.GameObject.AddComponent<UISwiper>().Init(MinSwipe, OnSwipe);
        this.Listen(TypedEventManager.Instance.HeroUpdateEvent, OnHeroUpdated);
    }

    /// <summary>Without both handlers there are no arrows.</summary>
    public void Init(HeroBase hero, Action<HeroBase>? onClickLeft = null, Action<HeroBase>? onClickRight = null)
    {
        (_baseConfig, _onClickLeft, _onClickRight) = (hero, onClickLeft, onClickRight);
        // One missing handler hides both arrows.
        if (onClickLeft is null || onClickRight is null)
        {
            View.LetfButtonButton.SetActive(false);
            View.RightButtonButton.SetActive(false);
        }
        Refresh();
    }

    public override void CheckNoach()
    {
        CommonUtils.AdaptNoach(new() { trans = View.NameGroupTransform, top = true });
        CommonUtils.AdaptNoach(new() { trans = View.InfoButtonTransform, top = true });
    }

    public void Refresh()
    {
        var hero = Hero;
        // Refresh runs again on paging and on hero updates, so the previous figure has to go first
        // or figures would pile up in the holder.
        _heroObj?.Discard();
        _heroObj = _baseConfig.CreateFigure(View.__HeroHolderTransform);
        View.__TacticNumberTextTextMesh.SetText(hero.GetAttributeAtk().ToInvariant());
        View.__CmdNumberTextTextMesh.SetText(hero.GetAttributeHp().ToInvariant());
        ShowNames();
        View.__SkillIconImage.Sprite = MainSkill.Icon;
        View.__NotGetHeroGroupTransform.SetActive(!hero.Owned);
        View.__StarAndLevelGroupTransform.SetActive(hero.Owned);
        // Level and stars are filled in just for an owned hero; for others their group was hidden
        // above.
        if (hero.Owned)
        {
            ShowLevel(hero);
            ShowStars(hero);
        }
        View.__PowerTextTextMesh.FillTerm(hero.GetCombatPower());
        RefreshRedPoint();
    }

    public void RefreshRedPoint() => View.__RedPointTransform.SetActive(Hero.CanUpgradeStar());

    private void OpenUpgradeAt(Button button, State tab) =>
        button.OnTap(() => UIHeroUpgradePanel.Open(tab, _baseConfig));

    private void ShowNames()
    {
        View.__NameTextTextMesh.SetString(_baseConfig.name);
        var (plain, epic, rare) = (
            View.__NickNameTextTextMesh,
            View.__NickNameText2TextMesh,
            View.__NickNameText3TextMesh
        );
        // The nickname has three labels, one of which is shown. Rarity 3 takes the third label, 4
        // takes the second, and other rarities fall back to the first.
        var shown = _baseConfig.rarity switch
        {
            RareRarity => rare,
            EpicRarity => epic,
            _ => plain,
        };
        shown.SetString(_baseConfig.nickName);
        foreach (var title in new[] { plain, epic, rare })
            title.SetActive(title == shown);
    }

    private void ShowLevel(HeroModel hero)
    {
        var isFull = hero.IsMaxLevel();
        View.__ExpLevelTextTextMesh.SetText(hero.Level.ToInvariant());
        View.__ExpLevelFullTextTransform.SetActive(isFull);
        View.__ExpSliderSlider.SetActive(!isFull);
        View.__ExpProgressTextTransform.SetActive(!isFull);
        View.ExpAddButton.SetActive(!isFull);
        // At full level the slider and progress text are hidden, so the method leaves before it
        // reads the cost of a next level.
        if (isFull)
            return;

        // The cast makes the division fractional: 30 of 120 gives 0.25.
        View.__ExpSliderSlider.Value = (float)hero.CurrExp / hero.NextLevelCost;
        View.__ExpProgressTextTextMesh.SetFormat("{0}/{1}", hero.CurrExp, hero.NextLevelCost);
    }

    private void ShowStars(HeroModel hero)
    {
        HeroLooks.ShowStars(View.__StarFgsTransform, hero.StarLevel);
        HeroLooks.ShowStarSteps(View.__StarBarSliderSlider, hero.StarSmallLevel, View.__StarStepsTextTextMesh);
        // Hides the parent rather than the bar itself, so whatever shares that parent goes with it
        // once there is no further star to work towards.
        View.__StarBarSliderTransform.Parent!.SetActive(!hero.IsMaxStar());
        View.AddIconButton.SetActive(!hero.IsMaxStar());
    }

    private void OnHeroUpdated()
    {
        // The listener is active before Init has run. Until then the right side is null, which
        // equals no id, and the event is skipped.
        if (TypedEventManager.Instance.HeroUpdateEvent.HeroId == _baseConfig?.id)
            Refresh();
    }

    private void OnSwipe(UISwiper.SwipeDirection direction)
    {
        // The swipe direction matches the arrow of the same name; other directions do nothing.
        if (direction == UISwiper.SwipeDirection.Right)
            Page(_onClickRight);
        else if (direction == UISwiper.SwipeDirection.Left)
            Page(_onClickLeft);
    }

    private void Page(Action<HeroBase>? turn)
    {
        AudioManager.Instance.PlayButtonSound();
        // A swipe can arrive without a handler, since hiding the arrows does not remove the
        // swiper. The sound then plays and the hero stays.
        turn?.Invoke(_baseConfig);
    }
}
