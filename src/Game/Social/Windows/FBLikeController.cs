/*
 * A popup with two buttons, one to put the visit off and one to open the social page. Putting it
 * off closes the window and notes that in FBModel; opening the page starts a routine that shows a
 * waiting window, pauses, closes the popup and then calls FBModel.LikeUs.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Social;

/// <summary>Asks the player to visit the maker's page on the social network. Nothing opens it in play yet.</summary>
public sealed class FBLikeController : UIWindow
{
    public const string Path = "FB/FBLike";
    /// <summary>
    /// In seconds; both the waiting window's timeout and the routine's pause use it, so the two end
    /// together.
    /// </summary>
    public const float LikeWait = 2;

    public Button ButtonLaterButton { get; private set; } = null!;
    public Button ButtonFirstButton { get; private set; } = null!;

    public static FBLikeController? Open() =>
        UIManager.Instance.OpenWindow<FBLikeController>(Path, UIWindowType.PopupTip);

    public static FBLikeController? Get() => UIManager.Instance.GetUIWindow<FBLikeController>(Path);

    protected override void PrivateAwake()
    {
        ButtonLaterButton = transform.Require<Button>("FBLoginFirst/LaterButton");
        ButtonFirstButton = transform.Require<Button>("FBLoginFirst/FirstButton");
        ButtonLaterButton.OnTap(OnButtonLaterButtonClick);
        ButtonFirstButton.OnTap(OnButtonFirstButtonClick);
    }

    public void OnButtonLaterButtonClick()
    {
        Close();
        AdModel.Instance.TryShowInterstitial(InterstitialAdPos.ClosePopup);
        FBModel.Instance.IsClickedLikeUsLater = true;
    }

    public void OnButtonFirstButtonClick()
    {
        var settings = ConfigurationController.Instance;
        var page = settings.AddressOf(settings.SocialPageURL);
        // Both branches lead to the same page; the app also needs the page's name.
        if (QuenmarNativeBridge.IsFacebookInstalled())
            QuenmarNativeBridge.OpenFacebookAndroid(page, settings.SocialPageName);
        else
            Application.OpenUrl(page);
        IEnumeratorTool.Instance.StartRoutine(PopSendUnlimitEnegry());
    }

    private IEnumerator PopSendUnlimitEnegry()
    {
        WaitingManager.Instance.OpenWindow(
            new WaitingManager.WaitingData { Key = WaitingManager.DefaultKey, TimeOut = LikeWait }
        );
        // LikeUs follows when the time is up, not on an answer from the page.
        yield return new WaitForSeconds(LikeWait);
        Close();
        FBModel.Instance.LikeUs();
    }
}
