using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Heroes;

/// <summary>A card of the collection: shaded until it is owned, and then with its way to the next level.</summary>
public sealed class UIArmyCardItemUpgradable(GameObject obj) : UIArmyCardItem(obj)
{
    public bool Owned => ArmyCardManager.Instance.HasArmyCard(Id);
    public bool IsMaxLevel => LevelConfig is { nextId: 0 };
    public bool Upgradable => ArmyCardManager.Instance.CanUpgradeArmyCard(Id);

    public override void Init(int cardId, Action<UIArmyCardItem>? onClick)
    {
        base.Init(cardId, onClick);
        View.__ReminderTransform.SetActive(Upgradable || ArmyCardManager.Instance.IsNewGainedArmyCard(cardId));
    }

    public override void Refresh()
    {
        base.Refresh();
        View.__ProgressTransform.SetActive(Owned);
        View.__TextMaskBGTransform.SetActive(Owned);
        View.__LevelBGTransform.SetActive(Owned);
        View.__ImgMaskTransform.SetActive(!Owned);
        if (LevelConfig is { } level)
            ShowProgress(level);
        View.__ArmyCardReminderTransform.SetActive(Upgradable);
    }

    /// <summary>Opens an owned card; a card not owned yet only says so, as the server would.</summary>
    public override void OnClick()
    {
        if (Owned)
            base.OnClick();
        else
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.Tips_ErCode_77004"));
    }

    private void ShowProgress(ArmyCardLevel level)
    {
        var held = DataBaseManager.Instance.GetPropNum(BaseConfig.costPropId);
        View.__ArmyCardSliderSlider.Value = IsMaxLevel ? 1 : (float)held / level.costPropNum;
        if (IsMaxLevel)
            View.ProgressTextMesh.SetString("UI_common_max_level_text");
        else
            View.ProgressTextMesh.SetFormat("{0}/{1}", held, level.costPropNum);
    }
}
