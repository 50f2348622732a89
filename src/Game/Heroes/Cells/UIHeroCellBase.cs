using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero's portrait with its level and stars. A subclass finds the parts in its <c>Awake</c>.</summary>
public abstract class UIHeroCellBase : MonoHotfix
{
    protected Image _imgAvatar = null!;
    protected Image _imgAvatarBG = null!;
    protected Image _imgAvatarFrame = null!;
    protected Image _imgAvatarBottomFG = null!;
    protected Transform _starGroup = null!;

    /// <summary>Its parent is the group that is hidden with it.</summary>
    protected LocalizedText _txtLv = null!;

    protected HeroBase _heroBaseConfig = null!;

    protected UIHeroCellBase(int heroId, GameObject obj)
        : base(obj) => Init(heroId);

    public HeroBase BaseConfig => _heroBaseConfig;

    public void Init(int heroId)
    {
        _heroBaseConfig = HeroConfigManager.Instance.HeroBaseDictionary[heroId];
        _heroBaseConfig.ShowPortrait(_imgAvatar, _imgAvatarBG, _imgAvatarFrame, _imgAvatarBottomFG);
        Refresh();
    }

    /// <summary>Shows the level and stars of the roster's hero, if he is owned.</summary>
    public virtual void Refresh()
    {
        if (HeroManager.Instance.GetHeroModel(_heroBaseConfig.id) is { Owned: true } hero)
            ShowRank(hero.Level, hero.StarLevel);
        else
            SetRankVisible(false);
    }

    [KeptByDesign]
    public abstract void OnClick();

    protected void BindAvatar(HeroAvatarView avatar)
    {
        (_imgAvatar, _imgAvatarBG) = (avatar.__AvatarIconImage, avatar.__AvatarBGImage);
        (_imgAvatarFrame, _imgAvatarBottomFG) = (avatar.__AvatarFrameImage, avatar.__AvatarBottomFGImage);
        (_starGroup, _txtLv) = (avatar.__StarTransform, avatar.__LvTextTextMesh);
    }

    protected void ShowRank(int level, int stars)
    {
        SetRankVisible(true);
        _txtLv.SetString("UI_level_with_number", level);
        HeroLooks.ShowStars(_starGroup, stars);
    }

    private void SetRankVisible(bool visible)
    {
        _txtLv.Transform.Parent!.SetActive(visible);
        _starGroup.SetActive(visible);
    }
}
