/*
 * Shows one card's skill, attributes, costs and unlockable bonuses, and upgrades it. Init fetches
 * the player's data for the card and Refresh draws it all. A press on either button goes to
 * OnClickUpgrade, which sends one request or names the missing material. OnUpgradeFinish ends the
 * wait, fetches the data again, redraws and tells the opener.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Sources;
using NeedCell = Tidehold.Game.UICommonResourceNeedResourceNeedCellView;

namespace Tidehold.Game.Heroes;

/// <summary>One owned card in detail, and the button that raises it a level.</summary>
public sealed class UIArmyCardUpgradePanel : UIWindow<UIArmyCardUpgradePanelView>
{
    private UIArmyCardItem _item = null!;
    private (ArmyCardAttributeType Type, UIArmyCardItemAttribute Row)[] _attributes = [];
    private UIArmyCardUpgradeUnlockAttribute[] _unlockAttributeItems = [];
    private ArmyCardData _data = null!;
    private Action<int>? _onRefresh;
    /// <summary>
    /// True from the sending of an upgrade until its answer, so that repeated presses can't send a
    /// second one.
    /// </summary>
    private bool _upgradeWaitingServer;

    private NeedCell PropCell => View.UICommonResourceNeedView.xxResourceNeedCell1View;
    private NeedCell PartsCell => View.UICommonResourceNeedView.xxResourceNeedCell2View;

    /// <param name="onRefresh">Hears the card's id after each upgrade.</param>
    public static UIArmyCardUpgradePanel? Open(ArmyCard card, Action<int>? onRefresh) =>
        UIManager.Open<UIArmyCardUpgradePanel>(window => window.Init(card, onRefresh));

    protected override void PrivateAwake()
    {
        var card = transform.Require("Root/AnimatRoot/**ArmyCardCellUpgrade");
        _item = new(card.GameObject);
        // The card's name and level are read beside the toast of its new level, which climbs clear of them.
        FloatingNoticeController.KeepClearOf((RectTransform)card);
        _attributes =
        [
            (ArmyCardAttributeType.Power, new(View.__PowerView)),
            (ArmyCardAttributeType.Attack, new(View.__AttackView)),
            (ArmyCardAttributeType.HP, new(View.__HPView)),
        ];
        // The cells are taken from the last child to the first: with three children, the first
        // bonus goes to the third child.
        _unlockAttributeItems =
        [
            .. View
                .__UnlockGroupTransform.Reverse()
                .Select(cell => new UIArmyCardUpgradeUnlockAttribute(
                    CodeGenView.Bind<ArmyCardUnlockCellView>(cell, resetPosition: false)
                )),
        ];
        View.UpgradeButtonButton.OnClick.AddListener(OnClickUpgrade);
        // The grey button that stands in for it while a cost is short answers a press with what is lacking.
        View.UnButtonButton.OnClick.AddListener(OnClickUpgrade);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform, PropId.Gems, ArmyCardManager.MaterialId);
    }

    /// <summary>
    /// Draws one cost. With 30 held of 50 needed, the 30 turns red, the slider stands at 0.6 and
    /// the button for getting more appears.
    /// </summary>
    private static void ShowCost(NeedCell cell, int propId, int cost)
    {
        var held = DataBaseManager.Instance.GetPropNum(propId);
        var colour = held >= cost ? cell.__AmountTextTextMesh.Text.Color : FontColor.RedCount;
        cell.SetActive(true);
        if (CommonUtils.TryGetPropResInfo(propId, out var info))
            CommonUtils.ShowEntity(info, cell.__RessourceIconImage, cell.__ResourceIconBgImage);
        cell.__AmountTextTextMesh.SetFormat("<color={0}>{1}</color>", CommonUtils.ColorToHex(colour), held);
        cell.__AmountRightTextTextMesh.SetFormat("/{0}", cost);
        // The cast comes before the division, so that the fraction isn't lost.
        cell.__SliderSlider.Value = (float)held / cost;
        cell.MoreButton.SetActive(held < cost);
        cell.MoreButton.OnClick.SetListener(() =>
            UICommonPropsGetEntryPanelController.Open()?.Init(EntityKind.Item, propId, cost)
        );
        // Asks for the held amount at the press, whereas the button above uses the cost from when
        // the cell was drawn.
        cell.__ResourceIconBgButton.OnClick.SetListener(() =>
            UICommonRewardPanelTipsController.Open(EntityKind.Item, propId, DataBaseManager.Instance.GetPropNum(propId))
        );
    }

    /// <summary>
    /// The player must own the card: its data is used at once without a null check.
    /// </summary>
    private void Init(ArmyCard card, Action<int>? onRefresh)
    {
        (_data, _onRefresh) = (ArmyCardManager.Instance.GetArmyCard(card.id)!, onRefresh);
        Refresh();
        ArmyCardManager.Instance.ClearNewGainedArmyCard(card.id);
    }

    private void Refresh()
    {
        View.UICommonSecondaryPanelView.__TitleTextTextMesh.SetString(_data.BaseCfg.name);
        // Without a row for the skill, the icon and text stay as they were.
        if (BattleConfigManager.Instance.SkillGroupDictionary.TryGetValue(_data.LevelCfg.skillGroupId, out var skill))
        {
            View.__SkillIconImage.Sprite = Atlas.Sprite(Atlas.ArmyCards, skill.uiImage);
            View.__SkillIntroductionTextTextMesh.SetString(skill.desc);
        }
        _item.Init(_data.Id, null);
        foreach (var (type, row) in _attributes)
            row.Init(type, _data.LevelCfg);
        RefreshCosts();
        RefreshUnlockAttributes();
    }

    private void RefreshCosts()
    {
        ShowCost(PropCell, _data.BaseCfg.costPropId, _data.LevelCfg.costPropNum);
        ShowCost(PartsCell, ArmyCardManager.MaterialId, _data.LevelCfg.costMaterialNum);
        // At the top level the costs and the grey button are hidden. Below it exactly one of the
        // two buttons shows, depending on CanUpgrade.
        View.UICommonResourceNeedView.SetActive(!_data.IsMaxLevel);
        View.UpgradeButtonButton.SetActive(_data.CanUpgrade);
        View.UnButtonButton.SetActive(_data is { IsMaxLevel: false, CanUpgrade: false });
    }

    private void RefreshUnlockAttributes()
    {
        var bonuses = _data.BaseCfg.UnlockAttributes;
        foreach (var (index, cell) in _unlockAttributeItems.Index())
        {
            // Cells beyond the number of bonuses are hidden, so a card with fewer bonuses leaves
            // no empty ones.
            cell.View.SetActive(index < bonuses.Count);
            if (index < bonuses.Count)
                cell.Init(bonuses[index], _data.Level);
        }
    }

    private void OnClickUpgrade()
    {
        if (!_upgradeWaitingServer && _data.CanUpgrade)
        {
            AudioManager.Instance.PlaySound("sfx_itemmerge");
            // Set before the request goes out, so that an answer that came at once would still
            // clear it.
            _upgradeWaitingServer = true;
            ArmyCardManager.Instance.UpgradeArmyCard(_data.Id, OnUpgradeFinish);
            return;
        }

        // Reached while an answer is pending, at the top level or when a cost is short; only the
        // last goes on to the notice.
        AudioManager.Instance.PlayButtonSound();
        if (_upgradeWaitingServer || _data.IsMaxLevel)
            return;

        // If the prop suffices, the material must be what is short. When both are short, the prop
        // is named.
        var lacking = _data.IsPropEnough ? ArmyCardManager.MaterialId : _data.BaseCfg.costPropId;
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize("Tips_expedition_cion", CommonUtils.LackedName(EntityType.EtItem, lacking))
        );
    }

    private void OnUpgradeFinish(bool isUpgraded)
    {
        // Cleared before the checks below, so that a failed upgrade can be tried again.
        _upgradeWaitingServer = false;
        // If the window was closed meanwhile, nothing is redrawn and the opener isn't told.
        if (!isUpgraded || !mIsOpen)
            return;

        // A silent login meanwhile has replaced the cards.
        _data = ArmyCardManager.Instance.GetArmyCard(_data.Id) ?? _data;
        // Draws the new level and costs before the opener's callback runs.
        Refresh();
        _onRefresh?.Invoke(_data.Id);
        // The numbers change in place; the toast says what the materials bought.
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize("Tips_armycard_upgraded", CommonUtils.Localize(_data.BaseCfg.name), _data.Level)
        );
    }
}
