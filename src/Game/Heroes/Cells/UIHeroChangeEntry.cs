using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero's slot in a line-up. It shows the caller's record, and keeps that in step with the roster.</summary>
public class UIHeroChangeEntry : UIHeroCellBase
{
    private readonly CombatHero _hero;
    private readonly Action? _onClick;

    public UIHeroChangeEntry(CombatHero hero, GameObject obj, Action? onClick)
        : base(hero.HeroId, obj)
    {
        (_hero, _onClick) = (hero, onClick);
        Refresh2();
    }

    public HeroBase Config => BaseConfig;

    public override void Awake()
    {
        var view = CodeGenView.Bind<UIHeroChangeEntryView>(transform, resetPosition: false);
        BindAvatar(view.AvatarGroupView);
        view.RootButton.OnClick.AddListener(OnClick);
        this.Listen(TypedEventManager.Instance.HeroUpdateEvent, OnHeroUpdated);
    }

    /// <summary>The hero may be an enemy's, so the roster has no say.</summary>
    public override void Refresh() { }

    public void Refresh2()
    {
        if (Config.isBossHero)
        {
            boundObject.SetActive(false);
            return;
        }

        var star = HeroConfigManager.Instance.HeroStarDictionary.GetValueOrDefault(_hero.HeroStarId);
        ShowRank(_hero.HeroLevel, star?.starLevel ?? 0);
    }

    public override void OnClick() => _onClick?.Invoke();

    private void OnHeroUpdated()
    {
        if (
            TypedEventManager.Instance.HeroUpdateEvent.HeroId != Config.id
            || !HeroManager.Instance.TryGetHero(Config.id, out var hero)
        )
            return;

        (_hero.HeroLevel, _hero.HeroStarId) = (hero.Level, hero.StarConfig?.id ?? _hero.HeroStarId);
        Refresh2();
    }
}
