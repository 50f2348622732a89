/*
 * Gives the upgrade tabs a shared life cycle: Show looks up the hero, activates the tab's object
 * and calls the tab's own Refresh, which can therefore rely on Hero being set.
 */
namespace Tidehold.Game.Heroes;

/// <summary>One tab of the hero's upgrade window.</summary>
public abstract class UIHeroUpgradeGroupBase(UIHeroUpgradePanelView view, Transform group)
    : MonoHotfix(group.GameObject)
{
    protected UIHeroUpgradePanelView View { get; } = view;

    protected HeroModel Hero { get; private set; } = null!;

    public void Show(HeroBase hero)
    {
        Hero = HeroManager.Instance.Heroes[hero.id];
        boundObject.SetActive(true);
        Refresh();
    }

    public void Hide() => boundObject.SetActive(false);

    public abstract void Refresh();
}
