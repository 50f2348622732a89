/*
 * Asks whether a single draw is to be taken by watching a video or paid for as usual. Open keeps
 * the caller's callback in a static field, and the two choice buttons pass it true or false
 * through Answer, while the back button closes the window without calling it.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Store;

/// <summary>Offers a video in place of paying for a golden draw.</summary>
public sealed class UILotteryAdsNoticeController : UIWindow<UILotteryAdsNoticeView>
{
    private static Action<bool>? _answer;

    public static UILotteryAdsNoticeController? Open(Action<bool> answer)
    {
        _answer = answer;
        return UIManager.Open<UILotteryAdsNoticeController>();
    }

    protected override void PrivateAwake()
    {
        View.AdsButtonButton.OnTap(() => Answer(watch: true));
        View.LotteryButtonButton.OnTap(() => Answer(watch: false));
        View.BackButtonView.Button.OnTap(Close);
        View.__AdsTextTextMesh.SetText(CommonUtils.Localize("UI_lottery_ad_btn"));
        View.LotteryLabelTextMesh.SetText(CommonUtils.Localize("UI_lottery_sign_text", 1));
        View.__NumberTextTextMesh.SetText("x1");
        if (
            CommonUtils.GetEntityResInfo(EntityType.EtItem, UILotteryPanelController.GoldenTicket) is { Icon: { } icon }
        )
        {
            View.__IconImage.Sprite = icon;
            View.__TextGroupTransform.SetActive(false);
            View.__IntroduceTextTextMesh.SetText(CommonUtils.Localize("UI_lottery_ad_text"));
        }
    }

    private void Answer(bool watch)
    {
        // The callback is held in a local and runs after Close, so whatever it opens or sends
        // begins once this window has been told to close.
        var answer = _answer;
        Close();
        answer?.Invoke(watch);
    }
}
