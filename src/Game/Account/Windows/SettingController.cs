/*
 * Sets up a settings window with sound switches, language, account binding, support and the
 * player's id and version. All the work is done in PrivateAwake, so the facts shown, such as the
 * Facebook mark, are those of the opening. Only the switches draw themselves again, after each
 * tap.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>The settings as a window of their own. Players meet them as a tab of the profile instead.</summary>
public sealed class SettingController : UIWindow<SettingView>
{
    protected override void PrivateAwake()
    {
        // Close is handed to the tween instead of being called here, so that the closing animation
        // can play first.
        View.closeButton.OnClick.AddListener(() => CommonUtils.TweenClose(transform.Require("Set"), Close));
        BindSwitch(View.ButtonMusicButton, SwitchKey.Music);
        BindSwitch(View.ButtonSoundButton, SwitchKey.Sound);
        View.ButtonMultilingualButton.OnTap(() => ChooseLanguageController.Open(UIWindowType.Normal));
        View.FBButtonButton.OnTap(OnFacebookClick);
        View.AppleButtonButton.OnTap(OnAppleLoginClick);
        View.ContactButtonButton.OnTap(() => ContactUsController.Open());
        RedPointController.Bind(View.ContactButtonTransform.Require("RedPoint"), ContactUsController.RedPointKey);

        var hasApple = AppleLoginManager.Instance.IsCurrentPlatformSupported();
        // Only one of the two sign-in buttons shows: Apple's where the platform supports it,
        // otherwise Facebook's.
        View.AppleButtonButton.SetActive(hasApple);
        View.FBButtonButton.SetActive(!hasApple);
        View.facebookcheckedImage.SetActive(AccountManager.Instance.HasBindFacebook());
        View.UserIDTextMesh.SetText(
            $"{CommonUtils.Localize("UI_setting_user_id")} {Utils.PlayerIdToString(StorageManager.Common!.PlayerId)}"
        );
        View.VersionTextMesh.SetText(UpdateResPanel.GetVRKVersionText());
    }

    public void OnAppleLoginClick() => OAuthLoginController.Open();

    private static void BindSwitch(Button button, SwitchKey key)
    {
        // Draws the stored state before the first tap. Show reads SetModel each time, so after a
        // flip it must run again: with the switch on, "sp2" is visible, and after a tap "sp1".
        Show();
        button.OnClick.AddListener(() =>
        {
            SetModel.Instance.Flip(key);
            Show();
        });

        void Show()
        {
            button.Transform.Require("sp1").SetActive(!SetModel.Instance.IsOn(key));
            button.Transform.Require("sp2").SetActive(SetModel.Instance.IsOn(key));
        }
    }

    private void OnFacebookClick()
    {
        if (!AccountManager.Instance.HasBindFacebook())
            Close();
    }
}
