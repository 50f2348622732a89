/*
 * Shows the cards of one army type at a time. PrivateAwake wraps the cells and builds the tabs
 * once; opening the window, switching tabs and finishing an upgrade then lead to Refresh, which
 * redraws everything for _armyType. The marks on newly gained cards are cleared for a type when
 * its tab is left, and for all visited types on the way back.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Heroes;

/// <summary>The army cards, owned or not, with a tab for each army type.</summary>
public sealed class UIArmyCardPanel : UIWindow<UIArmyCardPanelView>
{
    /// <summary>
    /// Starts with the soldiers, because their tab is shown first without passing through
    /// SwitchArmy.
    /// </summary>
    private readonly HashSet<ArmyType> _visitedArmyTabs = [ArmyType.Soldier];
    private UIArmyCardItem[] _armyCardItems = [];
    private ArmyType _armyType = ArmyType.Soldier;

    private static ArmyCardManager Cards => ArmyCardManager.Instance;

    public static UIArmyCardPanel? Open()
    {
        if (Cards.IsArmyCardUnlocked())
            return UIManager.Open<UIArmyCardPanel>();

        UnlockModel.Instance.ShowUnlockMsg(UnlockModule.ArmyCard);
        return null;
    }

    protected override void PrivateAwake()
    {
        _armyCardItems = [.. View.__ItemsTransform.Select(cell => new UIArmyCardItemUpgradable(cell.GameObject))];
        // Names and red dots follow the order of Types, since SwitchArmy uses the tab's index to
        // look up the type there.
        new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject).Init(
            [.. ArmyCardManager.Types.Select(tab => Cards.GetArmyTypeName(tab.Type))],
            [.. ArmyCardManager.Types.Select(tab => tab.RedPoint)],
            SwitchArmy,
            OnClickBack
        );
    }

    public override void OnOpenWindow(object?[] args) => Refresh();

    public override void CheckNoach() => CommonUtils.AdaptNoach(new() { trans = transform.Find("Root"), top = true });

    private void Refresh()
    {
        var type = (int)_armyType;
        // RefreshItems fills the cells before it returns, so the sum reads the star levels of the
        // new type.
        View.__AllLevelTextTextMesh.SetText(RefreshItems().Sum(cell => cell.StarLevel).ToInvariant());
        View.__TitleTextTextMesh.SetText(Cards.GetArmyTypeName(_armyType));
        View.__NameTextTextMesh.SetString($"Army_Type_{type}");
        View.__IntroduceTextTextMesh.SetString($"Army_Type_Desc_{type}");
        View.__TopBGImage.Sprite = Atlas.Sprite(Atlas.ArmyCards, $"ui_armyCard_TopBG{type}");
    }

    /// <returns>The cells that are shown.</returns>
    private IEnumerable<UIArmyCardItem> RefreshItems()
    {
        var count = BattleConfigManager.Instance.ArmyCardList.Count(card => card.armyType == (int)_armyType);
        foreach (var (index, cell) in _armyCardItems.Index())
        {
            cell.boundObject.SetActive(index < count);
            // Card ids are built from type and position: for type 1 the second cell has index 1
            // and gets 1 * 100 + 1 + 1 = 102. The ids of a type must therefore run on from 1
            // without gaps.
            if (index < count)
                cell.Init((int)_armyType * 100 + index + 1, OnClickItem);
        }
        return _armyCardItems.Take(count);
    }

    private void SwitchArmy(int tab)
    {
        var type = ArmyCardManager.Types[tab].Type;
        if (type == _armyType)
            return;

        // Must come before _armyType changes, as it is the tab being left that is cleared.
        Cards.ClearNewGainedArmyCard(_armyType);
        _armyType = type;
        Refresh();
        _visitedArmyTabs.Add(type);
    }

    private void OnClickItem(UIArmyCardItem cell)
    {
        AudioManager.Instance.PlayButtonSound();
        UIArmyCardUpgradePanel.Open(cell.BaseConfig, _ => Refresh());
    }

    private void OnClickBack()
    {
        Close();
        foreach (var type in _visitedArmyTabs)
            Cards.ClearNewGainedArmyCard(type);
    }
}
