/*
 * Lists the heroes that may fill a line-up slot and reports the choice to the opener through a
 * callback with a hero id. Init builds one cell per hero, either from all owned heroes or from
 * those not marching, and sets the undeploy button and hints to match. A tap on a cell and a tap
 * on undeploy both end in Choose, which calls back and closes the window. Going back closes it
 * without calling back.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Heroes;

/// <summary>Lets the player choose the hero for one slot of a line-up.</summary>
public sealed class UIHeroChangePanel : UIWindow<UIHeroChangePanelView>
{
    /// <summary>What the opener is told when the slot is to be emptied.</summary>
    public const int NoHero = -1;

    private readonly List<UIHeroChangeCell> _orderedCells = [];
    private Action<int>? _onSelectHero;

    public static UIHeroChangePanel? Open(
        HeroBase? currHero,
        Action<int>? onSelectHero,
        bool useNotMarchLockedHeroes = false
    ) => UIManager.Open<UIHeroChangePanel>(picker => picker.Init(currHero, onSelectHero, useNotMarchLockedHeroes));

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(OnClickExit);
        View.UndeployButtonButton.OnClick.AddListener(OnClickUndeploy);
        this.Listen(TypedEventManager.Instance.HeroUpdateEvent, OnHeroUpdated);
    }

    public void GuideClickFirst()
    {
        // The pattern matches a list with at least one cell, so an empty roster gives the guide
        // nothing to point at.
        if (_orderedCells is [var first, ..])
            WorldGuideManager.Instance.TryPointAt(
                GuideStepEnum.UIBATTLE_HERO_CLICK_HERO_12030,
                first.transform,
                first.GuideClick,
                ignoreFinished: UIBattleLevel.IsHeroLessonOpen
            );
    }

    private void Init(HeroBase? currHero, Action<int>? onSelectHero, bool useNotMarchLockedHeroes)
    {
        _onSelectHero = onSelectHero;
        var roster = HeroManager.Instance;
        // Tuples compare from left to right, so rarity outweighs stars and stars outweigh level:
        // rarity 4 at level 1 comes before rarity 3 at level 50. Full ties go by ascending id,
        // which keeps the order stable between openings.
        ShowCells(
            (useNotMarchLockedHeroes ? roster.GetNotMarchingHeroes() : roster.GetOwnedHeroes())
                .OrderByDescending(hero => (hero.BaseConfig.rarity, hero.StarLevel, hero.Level))
                .ThenBy(hero => hero.Id)
        );
        // Must follow ShowCells, because new cells are added as children of the scroll content and
        // the button belongs after them.
        View.UndeployButtonTransform.SetAsLastSibling();
        View.UndeployButtonButton.SetActive(currHero is not null);
        View.__NoHeroTipTransform.SetActive(currHero is null && _orderedCells is []);
        // With no hero listed there is none to hold.
        View.__ChooseHintTransform.SetActive(_orderedCells is not []);
    }

    private void ShowCells(IEnumerable<HeroModel> heroes)
    {
        // The cell objects are destroyed before the list is cleared, as the list holds the
        // references needed to find them.
        _orderedCells.ForEach(cell => cell.boundObject.Discard());
        _orderedCells.Clear();
        foreach (var hero in heroes)
            _orderedCells.Add(
                new(hero.Id, UIHeroChangeCellView.Create(View.ScrollViewScrollRectContent).boundObject, OnClickCell)
            );
    }

    /// <summary>
    /// A hero who is not listed yields null from Find, and the event is ignored.
    /// </summary>
    private void OnHeroUpdated() =>
        _orderedCells.Find(cell => cell.BaseConfig.id == TypedEventManager.Instance.HeroUpdateEvent.HeroId)?.Refresh();

    private void OnClickCell(HeroBase hero) => Choose(hero.id);

    private void OnClickUndeploy() => Choose(NoHero);

    private void Choose(int heroId)
    {
        _onSelectHero?.Invoke(heroId);
        OnClickExit();
    }

    private void OnClickExit()
    {
        AudioManager.Instance.PlayButtonSound();
        Close();
    }
}
