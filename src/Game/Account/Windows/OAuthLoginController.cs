/*
 * Binds the account to Facebook or Apple and claims the reward for it. Both buttons go through
 * Bind, which opens the spinner and hands three callbacks to OAuthModel: one for the result, one
 * for cancelling and one for an account already bound. A success leads to BindOAuth, which sends
 * the claim, closes the window on the reply and shows what was given. The other outcomes end in
 * Tell, with the window left open for another try.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Account;

/// <summary>Offers to bind the account to a sign-in service, for a reward the first time.</summary>
public sealed class OAuthLoginController : UIWindow<OAuthLoginView>
{
    /// <summary>
    /// The shape shared by the model's two bind methods, so that Bind can take either of them.
    /// </summary>
    private delegate void Binding(Action<bool> result, Action cancelled, Action alreadyBound);

    public static OAuthLoginController? Open() => UIManager.Open<OAuthLoginController>();

    public static void BindOAuth()
    {
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventSettingAccountBind);
        new CClaimBindOAuthReward().Send(reply =>
        {
            // The window is looked up only when the reply comes, since the player may have closed
            // it in the meantime.
            OAuthLoginController.Get()?.Close();
            // The claim goes out after each successful bind, and the reply decides: with no loot
            // in it, no reward panel opens.
            if (reply.RewardList is { LootUnit.Count: > 0 } rewards)
                UICommonRewardPanelController.Open(new() { LootRewards = rewards });
        });
    }

    protected override void PrivateAwake()
    {
        View.FBButtonButton.OnClick.AddListener(OnBindFacebookClick);
        View.AppleButtonButton.OnClick.AddListener(OnBindAppleClick);
        transform.Require<Button>("Root/AnimatRoot/UICommonSecondaryPanel/Close").OnClick.AddListener(OnCloseClick);
        ShowReward(View.__FBRewardIconImage, View.__FBRewardNumTextMesh);
        ShowReward(View.__AppleRewardIconImage, View.__AppleRewardNumTextMesh);
        RefreshState();
    }

    public void RefreshState()
    {
        var (hasSocial, hasApple) = (AccountManager.Instance.HasBindFacebook(), AccountManager.Instance.HasBindApple());
        ShowState(
            View.FBButtonButton,
            View.__FBTextTextMesh,
            View.__FBSelectedIconImage,
            hasSocial,
            "&key.UI_oauth_fb_login_btn"
        );
        ShowState(
            View.AppleButtonButton,
            View.__AppleTextTextMesh,
            View.__AppleSelectedIconImage,
            hasApple,
            "&key.UI_oauth_apple_login_btn"
        );
        // The Apple row is hidden on platforms without Apple sign-in; the Facebook row stays.
        View.AppleTransform.SetActive(AppleLoginManager.Instance.IsCurrentPlatformSupported());
        // One binding of either kind hides both rewards. With Facebook bound and Apple not, the
        // Apple button can still be tapped but promises nothing.
        View.__FBRewardGroupTransform.SetActive(!hasSocial && !hasApple);
        View.__AppleRewardGroupTransform.SetActive(!hasSocial && !hasApple);
    }

    public void OnBindFacebookClick() =>
        Bind(
            OAuthModel.Instance.BindFacebook,
            "&key.UI_oauth_fb_bind_fail",
            "&key.UI_fb_already_bind",
            RefreshInvitations
        );

    public void OnBindAppleClick() =>
        Bind(OAuthModel.Instance.BindApple, "&key.UI_oauth_apple_bind_fail", "&key.UI_apple_already_bind");

    public void OnCloseClick() => Close();

    /// <summary>
    /// Runs one binding from spinner to message. The answered step runs on a success and on a
    /// failure alike, but not after a cancel or an account already bound, which bypass OnResult.
    /// Cancelling shows the same text as failing.
    /// </summary>
    private static void Bind(Binding binding, string failureKey, string alreadyBoundKey, Action? answered = null)
    {
        WaitingManager.Instance.OpenWindow();
        AdLogicManager.Instance.specialOrder = true;
        binding(OnResult, () => Tell(failureKey), () => Tell(alreadyBoundKey));

        void OnResult(bool isBound)
        {
            WaitingManager.Instance.CloseWindow();
            answered?.Invoke();
            if (isBound)
                BindOAuth();
            else
                Tell(failureKey);
        }
    }

    private static void RefreshInvitations() => InviteBackgroundController.Get()?.Refresh();

    private static void Tell(string key)
    {
        // Cancelling and an account already bound come straight here, so the spinner has to be
        // closed here too, not only in OnResult.
        WaitingManager.Instance.CloseWindow();
        NoticeController.Open(new() { DescString = CommonUtils.Localize(key) });
    }

    private static void ShowReward(Image icon, LocalizedText amount)
    {
        // Shows only the first entry of the configured reward. When the list is empty, the icon
        // and the amount stay as the view has them.
        if (
            BackpackModel.StrToList3(GlobalConfigConfigManager.Instance.Global.accountBindReward)
            is not [var (kind, id, count), ..]
        )
            return;

        var info = CommonUtils.GetEntityResInfo(kind, id);
        icon.Sprite = info?.Icon;
        CommonUtils.AddCornerSprite(icon.Transform, info);
        amount.SetText(NumberFormatter.Format(count));
    }

    private static void ShowState(Button button, LocalizedText label, Image mark, bool isBound, string offerKey)
    {
        label.SetString(isBound ? "&key.UI_button_connected" : offerKey);
        mark.SetActive(isBound);
        // A bound service can't be tapped, so no second binding starts from here.
        button.Interactable = !isBound;
    }
}
