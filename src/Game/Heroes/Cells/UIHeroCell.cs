/*
 * Adds the name, shard count and recruit hints to the portrait and rank that the base class draws,
 * and passes clicks on with the hero's table row.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero of the list: his rank, or else how many shards are still to be found.</summary>
public sealed class UIHeroCell(int heroId, GameObject obj, Action<HeroBase>? onClick) : UIHeroCellBase(heroId, obj)
{
    private UIHeroCellView _view = null!;

    public override void Awake()
    {
        // The base constructor already calls Refresh, so the view and the avatar parts must be
        // bound by then.
        _view = CodeGenView.Bind<UIHeroCellView>(transform, resetPosition: false);
        BindAvatar(_view.AvatarGroupView);
        _view.RootButton.OnClick.AddListener(OnClick);
    }

    public override void Refresh()
    {
        base.Refresh();
        var hero = HeroManager.Instance.Heroes[BaseConfig.id];
        var fragments = _view.AvatarGroupView.__FragmentsTextTextMesh;
        _view.__NameTextTextMesh.SetString(BaseConfig.name);
        fragments.SetActive(!hero.Owned);
        // Shows shards held against shards needed, such as "7/10"; without a first star the text
        // is left unchanged.
        if (!hero.Owned && BaseConfig.FirstStar is not null)
            fragments.SetFormat("{0}/{1}", Convert.ToInt32(hero.Fragments), BaseConfig.unlockFragNum);
        _view.__BlackIconTransform.SetActive(!hero.Owned);
        _view.__RecruitTextTransform.SetActive(hero.CanUnlock());
        // The dot covers both cases: a hero ready to be unlocked and one ready for another star.
        _view.__RedPointTransform.SetActive(hero.CanUnlock() || hero.CanUpgradeStar());
    }

    public void OnHeroUpdated() => Refresh();

    public override void OnClick() => onClick?.Invoke(BaseConfig);
}
