/*
 * Offers the owned cards of one army type and hands the chosen id to the opener. OnOpenWindow
 * unpacks the arguments from Open, binds cards to cells, marks the current one and may start a
 * tutorial step. Pressing a card just moves the mark and shows its skill; the callback runs when
 * the select button is pressed, or when the tutorial does the same through GuideBattle.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Game.Heroes;

/// <summary>Lets the player choose which card of one army type goes into a line-up.</summary>
public sealed class UIArmyCardSelectPanel : UIWindow<UIArmyCardSelectPanelView>
{
    /// <summary>
    /// The card that the tutorial points at. Without a cell for it the lesson doesn't start.
    /// </summary>
    private const int TutorialCardId = 102;

    private UIArmyCardItemSelectable[] _cells = [];
    /// <summary>
    /// The leading part of _cells that is bound to a card at present; the rest are hidden.
    /// </summary>
    private UIArmyCardItemSelectable[] _armyCardItems = [];
    private ArmyType _armyType;
    private int _armyCardId;
    private Action<int>? _closeCallback;

    /// <param name="onSelect">Hears the chosen card's id, unless the player goes back.</param>
    public static UIArmyCardSelectPanel? Open(ArmyType armyType, int armyCardId, Action<int>? onSelect) =>
        UIManager.Open<UIArmyCardSelectPanel>(UIWindowType.PopupTip, armyType, armyCardId, onSelect);

    protected override void PrivateAwake()
    {
        _cells = [.. View.__ArmyCardGroupTransform.Select(cell => new UIArmyCardItemSelectable(cell.GameObject))];
        View.SelectButtonButton.OnClick.AddListener(OnClickSelect);
        View.BackButtonView.Button.OnClick.AddListener(Close);
    }

    public override void OnOpenWindow(object?[] args)
    {
        (_armyType, _armyCardId, _closeCallback) = ((ArmyType)args[0]!, (int)args[1]!, args[2] as Action<int>);
        // Must come first: marking and the tutorial both search the cells that it binds.
        RefreshItems();
        RefreshSelecting();
        CheckGuide();
    }

    private void RefreshItems()
    {
        ArmyCard[] owned =
        [
            .. BattleConfigManager.Instance.ArmyCardList.Where(card =>
                card.armyType == (int)_armyType && ArmyCardManager.Instance.HasArmyCard(card.id)
            ),
        ];
        // With 6 cells and 4 owned cards, the first 4 cells are used. Cards beyond the number of
        // cells get none.
        _armyCardItems = [.. _cells.Take(owned.Length)];
        foreach (var cell in _cells)
            cell.boundObject.SetActive(_armyCardItems.Contains(cell));
        foreach (var (cell, card) in _armyCardItems.Zip(owned))
            cell.Init(card.id, OnClickItem);
    }

    private void RefreshSelecting()
    {
        foreach (var cell in _armyCardItems)
            cell.SetSelected(cell.Id == _armyCardId);
        // If no cell has the marked id, this passes null and the skill group is hidden.
        ShowSkill(_armyCardItems.FirstOrDefault(cell => cell.Id == _armyCardId)?.LevelConfig);
    }

    // What the marked card does at its level, as the card's own window tells it, so that a choice is not made by
    // picture and name alone. Nothing shows while no card is marked.
    private void ShowSkill(ArmyCardLevel? level)
    {
        // Null both when no card is marked and when the level's skill has no row.
        var skill = level is null
            ? null
            : BattleConfigManager.Instance.SkillGroupDictionary.GetValueOrDefault(level.skillGroupId);
        View.__SkillGroupTransform.SetActive(skill is not null);
        if (skill is null)
            return;
        View.__SkillIconImage.Sprite = Atlas.Sprite(Atlas.ArmyCards, skill.uiImage);
        View.__SkillTextTextMesh.SetString(skill.desc);
    }

    private void OnClickItem(UIArmyCardItem cell)
    {
        // Pressing the marked card again neither plays a sound nor redraws.
        if (cell.Id == _armyCardId)
            return;

        AudioManager.Instance.PlayButtonSound();
        _armyCardId = cell.Id;
        RefreshSelecting();
    }

    private void OnClickSelect()
    {
        // Passes the marked id even if the player hasn't changed it. The callback runs while the
        // window is still open.
        _closeCallback?.Invoke(_armyCardId);
        Close();
    }

    private void CheckGuide()
    {
        var guide = WorldGuideManager.Instance;
        if (
            _armyType != ArmyType.Soldier
            || !guide.IsFinished(UIBATTLE_ARMYCARD_NPC_11030)
            || _armyCardItems.FirstOrDefault(each => each.Id == TutorialCardId) is not { } cell
        )
            return;

        // Read once, so that both steps of the lesson get the same value even if it changes
        // between them.
        var again = UIBattleLevel.IsArmyCardLessonOpen;
        guide.TryPointAt(UIBATTLE_CARD_CLK_MACHINE_GUN_11050, cell.transform, GuideSelect, again);

        // Handed over as the first step's action. It presses the card, then points at the select
        // button with GuideBattle as the next action.
        void GuideSelect()
        {
            cell.ClickByGuide();
            guide.TryPointAt(UIBATTLE_ARMYCARD_CLICK_OK_11060, View.SelectButtonRectTransform, GuideBattle, again);
        }
    }

    private void GuideBattle()
    {
        // Comes first, so that the opener has the chosen card before the battle window goes on.
        OnClickSelect();
        UIBattleLevel.Get()?.GuideClickBattleAfterChooseArmyCard();
    }
}
