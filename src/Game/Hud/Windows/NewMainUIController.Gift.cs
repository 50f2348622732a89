/*
 * Runs the button of the online gift through its countdown, its ready state and its claim.
 * RefreshDailyBonus fills in the gift and sets _dailyBonus, which makes Update call
 * CountDownDailyBonus each frame until the time is up. OnClickDailyBonus reads the same flag to
 * choose between a preview and a claim.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Hud;

public sealed partial class NewMainUIController
{
    /// <summary>The online gift is still counting down.</summary>
    private bool _dailyBonus;

    private static DailyBonus_Day? Gift => DailyBonusModel.Instance.GetDailyBonus();

    private void RefreshDailyBonus()
    {
        // Fails on no gift, a negative index, or a reward with fewer than three entries; entries
        // after the third are ignored.
        if (Gift is not { curIdx: >= 0, reward: [var type, var id, var count, ..] })
        {
            View.__OnlineTimerGiftButton.SetActive(false);
            return;
        }

        View.__OnlineTimerGiftButton.SetActive(!IsInWorld && IsUnlock(UnlockModule.DailyBonus));
        var info = CommonUtils.GetEntityResInfo(type, id);
        View.__OnlineTimerGiftBGImage.Sprite = info?.QualityIcon;
        View.__OnlineTimerGiftIconImage.Sprite = info?.Icon;
        CommonUtils.AddCornerSprite(View.__OnlineTimerGiftIconRectTransform, info);
        View.__OnlineTimerGiftNumberTextMesh.SetText(NumberFormatter.Format(count));
        // Undoes what a claim switched off, or the next gift could not be tapped.
        View.__OnlineTimerGiftImage.RaycastTarget = true;
        // Set even if the time is already up: the next countdown call finds that out and shows the
        // gift as ready.
        _dailyBonus = true;
    }

    private void CountDownDailyBonus()
    {
        DailyBonusModel.Instance.AtTomorrowResetBonusInfo();
        var left = Gift!.MillisecondsLeft;
        _dailyBonus = left >= 1;
        HighlightDailyBonus(!_dailyBonus);
        // The text changes once a second, and is written only then.
        var shown = _dailyBonus ? left / 1000 : -1;
        // With 59,999 or 59,000 milliseconds left, shown is 59 both times. The last running second
        // is 0, so -1 for ready still counts as a change.
        if (_dailyBonus && shown == _shownBonusSecond)
            return;
        _shownBonusSecond = shown;
        View.__OnlineTimerGiftTimerTextMesh.SetText(
            _dailyBonus ? CommonUtils.FormatLongToTimeStr(left) : CommonUtils.Localize("UI_common_available_btn")
        );
    }

    /// <summary>
    /// No countdown yields this value, so the first text is always written.
    /// </summary>
    private long _shownBonusSecond = long.MinValue;

    private void HighlightDailyBonus(bool isReady)
    {
        View.__UI_SevenSign_T_kuangTransform.SetActive(isReady);
        View.__OnlineTimerGiftSeleteTransform.SetActive(isReady);
    }

    private void OnClickDailyBonus()
    {
        if (Gift is not { reward: [var type, var id, var count, ..] })
            return;

        AudioManager.Instance.PlayButtonSound();
        if (_dailyBonus)
        {
            UICommonRewardPanelTipsController.Open(type, id, count);
            return;
        }

        var name = CommonUtils.GetEntityResInfo(type, id)?.Name ?? "";
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_common_get", name, count));
        DailyBonusModel.Instance.ReceiveDailyBonus();
        HighlightDailyBonus(false);
        // _dailyBonus stays false after a claim, so another tap would claim again if the image
        // still took it.
        View.__OnlineTimerGiftImage.RaycastTarget = false;
        EffectManager.Instance.FlyReward(
            id,
            new() { srcPos = View.__OnlineTimerGiftTransform.Position, count = count }
        );
    }
}
