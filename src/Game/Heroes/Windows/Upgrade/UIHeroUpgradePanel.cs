/*
 * Opens a hero's upgrade window and switches it between three tabs. Open hands the hero to Init,
 * which clears the state and calls Show; Show settles which tab may be seen and gives its group
 * the hero. The tabs are built in PrivateAwake, which must run before Init, since an empty _tabs
 * would show nothing. Later changes to the backpack or the hero reach only the shown group,
 * through OnHoldingsChanged.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A hero's attributes, level and stars, each on a tab. A press beside its frame closes it, as its back button does.</summary>
public sealed class UIHeroUpgradePanel : CloseWithTouchOutside<UIHeroUpgradePanelView>
{
    private Dictionary<State, Tab> _tabs = [];
    private State _state;
    private HeroBase _heroBase = null!;

    public enum State
    {
        None = 0,
        AttributeInfo = 1,
        UpgradeLevel = 2,
        UpgradeStar = 3,
    }

    public static UIHeroUpgradePanel? Open(State state, HeroBase hero) =>
        UIManager.Open<UIHeroUpgradePanel>(window => window.Init(state, hero));

    public override RectTransform GetTouchCheckRect() => transform.Require("Root/AnimatRoot");

    protected override void PrivateAwake()
    {
        _tabs = new()
        {
            [State.AttributeInfo] = new(
                new UIHeroUpgradeAttributeGroup(View),
                View.__AttributeBlueButtonButton,
                View.__AttributeGreyButtonButton
            ),
            [State.UpgradeLevel] = new(
                new UIHeroUpgradeLevelGroup(View),
                View.__LevelBlueButtonButton,
                View.__LevelGreyButtonButton
            ),
            [State.UpgradeStar] = new(
                new UIHeroUpgradeStarGroup(View),
                View.__StarBlueButtonButton,
                View.__StarGreyButtonButton
            ),
        };
        View.__AttributeGreyButtonButton.OnClick.AddListener(OnClickAttributeGroup);
        View.__LevelGreyButtonButton.OnClick.AddListener(OnClickLevelGroup);
        View.__StarGreyButtonButton.OnClick.AddListener(OnClickStarGroup);
        View.BackButtonView.Button.OnTap(Close);
        // The get-shards button may take the player to a fight or a draw while this window waits beneath: what they
        // bring must read here on his return, as the red dots elsewhere already tell it.
        this.Listen(TypedEventManager.Instance.BackpackUpdateEvent, OnHoldingsChanged);
        this.Listen(TypedEventManager.Instance.HeroUpdateEvent, OnHoldingsChanged);
    }

    public void OnClickAttributeGroup() => Show(State.AttributeInfo);

    public void OnClickLevelGroup() => Show(State.UpgradeLevel);

    public void OnClickStarGroup() => Show(State.UpgradeStar);

    public void Show(State state)
    {
        if (state == _state)
            return;

        var isOwned = HeroManager.Instance.IsOwned(_heroBase.id);
        View.__LevelGreyButtonButton.Interactable = View.__StarGreyButtonButton.Interactable = isOwned;
        // A hero not yet owned falls back to his attributes: Open(UpgradeStar, hero) for such a
        // hero ends with _state as AttributeInfo and the level and star buttons dead.
        _state = isOwned ? state : State.AttributeInfo;
        if (!_tabs.TryGetValue(_state, out var shown))
            return;

        foreach (var tab in _tabs.Values)
        {
            tab.Group.Hide();
            // Record equality compares the members, and each tab has a group of its own, so one
            // tab alone equals the shown one.
            tab.Chosen.SetActive(tab == shown);
            tab.Resting.SetActive(tab != shown);
        }
        shown.Group.Show(_heroBase);
    }

    /// <summary>
    /// The state goes back to None first, as Show returns early on an unchanged state: a window set
    /// up again on the same tab would otherwise keep the former hero's figures.
    /// </summary>
    private void Init(State state, HeroBase hero)
    {
        (_heroBase, _state) = (hero, State.None);
        foreach (var tab in _tabs.Values)
            tab.Group.Hide();
        Show(state);
        RefreshRedPoint();
    }

    private void OnHoldingsChanged()
    {
        if (!_tabs.TryGetValue(_state, out var shown))
            return;
        shown.Group.Refresh();
        RefreshRedPoint();
    }

    /// <summary>
    /// The star group sets this same dot in its Refresh; setting it here keeps it right while
    /// another tab is shown.
    /// </summary>
    private void RefreshRedPoint() =>
        View.__RedPointTransform.SetActive(HeroManager.Instance.Heroes[_heroBase.id].CanUpgradeStar());

    private sealed record Tab(UIHeroUpgradeGroupBase Group, Button Chosen, Button Resting);
}
