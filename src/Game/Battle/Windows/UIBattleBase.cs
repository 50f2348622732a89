using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>What every window on the battle layout has: the player's side of the board, and what he can put on it.</summary>
public abstract partial class UIBattleBase : UIWindow<UIBattleView>
{
    private const int ScrollSpeed = 240;

    // The channel between the two lands holds no troop on any board, however many cells either side has.
    private const float LabelsTipWidth = 240;
    private const float LabelsTipFontSize = 20;

    protected UIBattleArmyCard _armyCardSoldier = null!;
    protected UIBattleArmyCard _armyCardTank = null!;
    protected UIBattleArmyCard _armyCardPlane = null!;
    protected UIBattleHeroEntryGroup _selfHeroEntryGroup = null!;

    /// <summary>Whether troops, cards and heroes can be changed now.</summary>
    public virtual bool IsEditable => true;

    /// <summary>The pickers in the order of their army types.</summary>
    protected UIBattleArmyCard[] ArmyCards => [_armyCardSoldier, _armyCardTank, _armyCardPlane];

    protected RectTransform ArmyCardGroup => View.__ArmyCardSoldierTransform.Parent!;

    protected static bool AreHeroesUnlocked => UnlockModel.Instance.IsUnlock(UnlockModule.Hero);

    public override void OnOpenWindow(object?[] args)
    {
        View.BtnExitButton.OnClick.SetListener(OnClickExit);
        Hide(
            View.BtnBattleButton,
            View.BtnArenaSetDefenseButton,
            View.BtnX2Button,
            View.BtnSkipButton,
            View.BtnAutoFormatButton
        );
        Hide(
            View.__OwnedItemPrefabTransform,
            View.__BattleCellEnemyPrefabTransform,
            View.__BattleCellSelfPrefabTransform,
            View.__BattleItemPrefabTransform
        );
        View.__EnemyBgTransform.GameObject.GetOrAddComponent<UIRawImageScroller>().Init(0, -ScrollSpeed);
        View.__SelfBgTransform.GameObject.GetOrAddComponent<UIRawImageScroller>().Init(0, ScrollSpeed);

        _armyCardSoldier = GenArmyCard(View.__ArmyCardSoldierTransform, ArmyType.Soldier);
        _armyCardTank = GenArmyCard(View.__ArmyCardTankTransform, ArmyType.Tank);
        _armyCardPlane = GenArmyCard(View.__ArmyCardPlaneTransform, ArmyType.Plane);
        ArmyCardGroup.SetActive(ArmyCardManager.Instance.IsArmyCardUnlocked());
        var bar = View.__SldInBattleItemNumTransform.Parent!;
        bar.RequireComponent<Button>().OnClick.SetListener(() => ExplainLabels(transform.Require("LabelsTipPlace")));
    }

    public override void CheckNoach() => CommonUtils.AdaptNoach(new());

    public abstract void OnClickExit();

    /// <summary>Shows the card of each army type that stands on the board.</summary>
    public void RefreshArmyCard()
    {
        foreach (var card in ArmyCards)
        {
            if (_selfItems.Any(item => item?.ItemConfig.armyType == card.ArmyType))
                card.Show();
            else
                card.Hide();
        }
    }

    /// <summary>Fills the slots with the two strongest heroes; of equals, the earlier one.</summary>
    public void QuickDeployHeroes()
    {
        var best = GetAvailableHeroes()
            .OrderByDescending(hero => hero.GetCombatPower())
            .Take(2)
            .Select(BattleLineUps.ToCombatHero)
            .ToArray();
        _selfHeroEntryGroup.SetHero(best.ElementAtOrDefault(0), best.ElementAtOrDefault(1));
    }

    /// <summary>
    /// What the numbers of the board stand for, in a narrow bubble over the sea between the lands, where the player
    /// reads it beside the board and it hides none of the troops that it explains.
    /// </summary>
    protected static void ExplainLabels(Transform place)
    {
        var tip = TipBoxController.Open(
            CommonUtils.Localize("UI_battle_labels_tips"),
            place,
            TipBoxController.UiStyle.Bottom
        );
        tip?.NarrowTo(LabelsTipWidth, LabelsTipFontSize);
    }

    protected static void Hide(params ReadOnlySpan<Component> nodes)
    {
        foreach (var node in nodes)
            node.GameObject.SetActive(false);
    }

    protected static void Show(params ReadOnlySpan<Component> nodes)
    {
        foreach (var node in nodes)
            node.GameObject.SetActive(true);
    }

    protected abstract void OnHeroChanged();

    protected abstract void OnArmyCardChanged();

    protected virtual IEnumerable<HeroModel> GetAvailableHeroes() => HeroManager.Instance.GetNotMarchingHeroes();

    protected UIBattleArmyCard? PickerOfCard(long cardLevelId) =>
        ArmyCards.FirstOrDefault(card => card.ArmyType == BattleLineUps.ArmyTypeOfCard(cardLevelId));

    /// <summary>The troops on the board, the cards in use and the heroes in their slots.</summary>
    protected LineUp ComposeLineUp() =>
        new()
        {
            Line = { BattleLineUps.UnitsOf(_selfEntities) },
            ArmyCardLevelId = { ArmyCards.Where(card => card.Available).Select(card => (long)card.ArmyCardLevelId) },
            Heroes = { _selfHeroEntryGroup.GetHeroList().Select(BattleLineUps.OwnHero).OfType<CombatHero>() },
        };

    private UIBattleArmyCard GenArmyCard(Transform node, ArmyType type)
    {
        var card = new UIBattleArmyCard(node.GameObject);
        card.Init(type, OnArmyCardChanged, () => IsEditable);
        return card;
    }
}
