/*
 * Shows the gathered idle reward and lets the player claim it. OpenByProto turns away a reply
 * whose waiting time is too short, otherwise Refresh fills the timer and the list and sets
 * hasReward, which decides whether the receive button claims or merely closes.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Arena;

/// <summary>What the idle reward has gathered since it was last claimed, and its receive button.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIExpeditionRewardPanelController : UIWindow<UIExpeditionRewardPanelView>
{
    public const string TimeLimitTip = "&key.Tips_ex_auto_time_limit";

    private SExpeditionReward reward = new();
    private bool hasReward;

    public static UIExpeditionRewardPanelController? OpenByProto(SExpeditionReward reply)
    {
        // The minimum is scaled by 1000 to match WaitTime. A setting of 60 turns away 59,999 and
        // lets 60,000 through.
        if (reply.WaitTime < GlobalConfigConfigManager.Instance.Global.ExAutoTimeMin * 1000L)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(TimeLimitTip));
            return null;
        }
        return UIManager.Open<UIExpeditionRewardPanelController>(window => window.Refresh(reply));
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(OnCloseClick);
        View.ReceiveButtonButton.OnTap(() =>
        {
            // With nothing gathered, no claim is sent and the button acts as a close button.
            if (hasReward)
                ExpeditionModel.Instance.ProtoClaimReward();
            else
                OnCloseClick();
        });
    }

    public void OnCloseClick() => Close();

    public void Refresh(SExpeditionReward reply)
    {
        reward = reply;
        View.__TimerTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(reward.WaitTime, false));
        var content = View.ScrollViewScrollRect.Content;
        // Cells from an earlier fill are removed first, or the list would show both sets.
        CommonUtils.DestroyAllChildren(content);
        var units = reward.RewardList?.LootUnit ?? [];
        hasReward = units.Count > 0;
        // Sorted by id for a steady order; amounts are rounded down, so 12.7 shows as 12.
        foreach (var unit in units.OrderBy(unit => unit.Id))
            UICommonRewardPanelCellController.Create(content, (int)unit.Type, unit.Id, Math.Floor(unit.Num));
    }
}
