/*
 * Previews the idle reward of the level below the current one. Open refuses when the ladder is
 * finished or nothing is cleared yet; otherwise Init reads that level's row and splits its rewards
 * into one rate text and a list of icons.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Arena;

/// <summary>What the idle reward of the last cleared level pays a minute, and what else it can bring.</summary>
public sealed class UIExpeditionRewardViewPanelController : UIWindow<UIExpeditionRewardViewPanelView>
{
    public static UIExpeditionRewardViewPanelController? Open()
    {
        var model = ExpeditionModel.Instance;
        if (model.IsMaxLevel())
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ExpeditionModel.MaxLevelTip));
            return null;
        }
        if (model.Level == 1)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ExpeditionModel.RewardErrorTip));
            return null;
        }
        return UIManager.Open<UIExpeditionRewardViewPanelController>(window => window.Init());
    }

    protected override void PrivateAwake() => View.BackButtonView.Button.OnClick.AddListener(() => Close());

    public void Init()
    {
        // Level is the next one to fight, so on level 5 the rates come from row 4. Without a row
        // the window keeps its layout as it stands.
        var row = ExpeditionModel.Instance.GetBattlConfigByLevel(ExpeditionModel.Instance.Level - 1);
        if (row is null)
            return;
        var content = View.ScrollViewScrollRect.Content;
        CommonUtils.DestroyAllChildren(content);
        var rates = BackpackModel.StrToList3(row.autoReward);
        // The first rate goes into the coin text as an amount per minute, in invariant format so
        // that the decimal sign does not follow the device's culture.
        if (rates.Count > 0)
        {
            View.__CoinTextTextMesh.SetText(
                $"{rates[0].Amount.ToString("G", System.Globalization.CultureInfo.InvariantCulture)} / {CommonUtils.Localize("&key.UI_common_time_min")}"
            );
        }
        // The first rate is skipped because the coin text already shows it. The remaining rates
        // and the extra rewards are passed without an amount.
        foreach (var entry in rates.Skip(1).Concat(BackpackModel.StrToList3(row.autoRewardShow)))
            UICommonRewardPanelCellController.Create(content, entry.Kind, entry.Id);
    }
}
