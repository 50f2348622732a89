/*
 * Shows a cell for each known hero and routes a tap either to recruiting him or to his detail
 * window. OnOpenWindow rebuilds the cells in the order given by InListOrder, and that same order
 * decides who is next when the detail window pages left or right. While the window is open, a hero
 * update goes to the one matching cell and leaves the order alone. The recruit button leaves for
 * the lottery window.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Heroes;

/// <summary>The list of all heroes, with those first who need the player.</summary>
public sealed class UIHeroPanel : UIWindow<UIHeroPanelView>
{
    private readonly List<UIHeroCell> _orderedCells = [];
    private UIHeroDetailPanel? _detailPanel;
    /// <summary>
    /// True while an unlock request is pending, so that further taps cannot start a second one.
    /// </summary>
    private bool _waitingUnlockHero;

    public static UIHeroPanel? Open()
    {
        if (HeroManager.Instance.ModuleUnlocked)
            return UIManager.Open<UIHeroPanel>();

        UnlockModel.Instance.ShowUnlockMsg(UnlockModule.Hero);
        return null;
    }

    /// <summary>
    /// True sorts before false in descending order, so a hero ready to unlock leads even over an
    /// owned one of higher rarity. Owned heroes then go by level and combat power, while the rest
    /// share a default key and fall through to ascending id.
    /// </summary>
    public static IEnumerable<HeroModel> InListOrder(IEnumerable<HeroModel> heroes) =>
        heroes
            .OrderByDescending(hero => (hero.CanUnlock(), hero.CanUpgradeStar(), hero.Owned, hero.BaseConfig.rarity))
            .ThenByDescending(hero => hero.Owned ? (hero.Level, hero.GetCombatPower()) : default)
            .ThenBy(hero => hero.Id);

    protected override void PrivateAwake()
    {
        View.UICommonBackBottomView.BackButtonView.Button.OnTap(Close);
        RedPointController.Bind(View.__heroReminderTransform, HeroManager.LotteryRedPoint);
        View.UICommonButtonYellowMaxButton.OnClick.AddListener(OnClickRecruit);
        this.Listen(TypedEventManager.Instance.HeroUpdateEvent, OnHeroUpdated);
    }

    public override void OnOpenWindow(object?[] args)
    {
        _orderedCells.ForEach(cell => cell.boundObject.Discard());
        _orderedCells.Clear();
        foreach (var hero in InListOrder(HeroManager.Instance.Heroes.Values))
            _orderedCells.Add(
                new(hero.Id, UIHeroCellView.Create(View.ScrollViewScrollRectContent).boundObject, OnClickCell)
            );
    }

    public override void CheckNoach() => CommonUtils.AdaptNoach(new() { trans = transform.Find("Root"), top = true });

    public void GuideRecruit() =>
        WorldGuideManager.Instance.TryPointAt(
            GuideStepEnum.HERO_INTRO_CLK_RECRUIT_ENTRY_13080,
            View.UICommonButtonYellowMaxRectTransform,
            () =>
            {
                OnClickRecruit();
                // Runs after OnClickRecruit because the lottery window has to be open before it
                // can be fetched and guided.
                UILotteryPanelController.Get()?.Guide();
            }
        );

    private void OnClickRecruit()
    {
        AudioManager.Instance.PlayButtonSound();
        Close();
        UILotteryPanelController.Open(LotteryType.LtSilver);
    }

    private void OnHeroUpdated() =>
        _orderedCells
            .Find(cell => cell.BaseConfig.id == TypedEventManager.Instance.HeroUpdateEvent.HeroId)
            ?.OnHeroUpdated();

    private void OnClickCell(HeroBase row)
    {
        if (HeroManager.Instance.TryGetHero(row.id, out var hero) && hero.CanUnlock())
            Recruit(hero);
        else
            ShowDetail(row);
    }

    private void Recruit(HeroModel hero)
    {
        if (_waitingUnlockHero)
            return;

        _waitingUnlockHero = true;
        hero.UnlockHero(isRecruited =>
        {
            if (isRecruited)
                UIHeroDisplayPanel.Open(hero.Id);
            // Cleared on failure as well as success, otherwise the next tap on a hero ready to
            // unlock would be ignored.
            _waitingUnlockHero = false;
        });
    }

    private void ShowDetail(HeroBase row)
    {
        // The pattern fails for null and for a closed window alike. Paging finds the window still
        // open and so refills it instead of opening another.
        if (_detailPanel is not { mIsOpen: true })
            _detailPanel = UIHeroDetailPanel.Open();
        _detailPanel?.Init(row, shown => ShowNeighbour(shown, -1), shown => ShowNeighbour(shown, 1));
    }

    private void ShowNeighbour(HeroBase row, int step)
    {
        var index = _orderedCells.FindIndex(cell => cell.BaseConfig == row);
        // Wraps round at both ends. With 10 cells, stepping back from 0 gives (0 - 1 + 10) % 10 =
        // 9, and forward from 9 gives 20 % 10 = 0. Adding the count matters because % keeps a
        // negative sign in C#.
        ShowDetail(_orderedCells[(index + step + _orderedCells.Count) % _orderedCells.Count].BaseConfig);
    }
}
