/*
 * Wires the settings tab of the profile window: account, server, language, switches and legal
 * pages. BindSettings runs once from PrivateAwake and connects every button. Each switch is drawn
 * by ShowSwitch when bound and again after each Flip, always from SetModel, which holds the state;
 * the window keeps no copy of it.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

public sealed partial class PlayerInfoController
{
    public void OnClickOAuth() => OAuthLoginController.Open();

    /// <summary>
    /// Choosing a server here ends in the same login as the login window's, which closes the socket
    /// and opens a new one.
    /// </summary>
    public void OnClickServer() =>
        ClientConfigModel.Instance.GetServerListConfig(LoginController.OnClickPlayButton, fromLogin: false);

    public void OnClickLanguage() => ChooseLanguageController.Open();

    public void OnClickMusic() =>
        Flip(View.MusicButtonButton, SwitchKey.Music, GameEventType.GameEventSettingBgmSwitch);

    public void OnClickSound() =>
        Flip(View.SoundButtonButton, SwitchKey.Sound, GameEventType.GameEventSettingBgsSwitch);

    public void OnClickFastDrag() =>
        Flip(View.FastDragButtonButton, SwitchKey.FastDarg, GameEventType.GameEventSettingQuickdragSwitch);

    public void OnClickPushNotification() =>
        Flip(View.PushButtonButton, SwitchKey.PushNotification, GameEventType.GameEventSettingSubscriptionSwitch);

    public void OnBtnPrivacy() =>
        CommonUtils.OpenPage(
            ConfigurationController.Instance.AddressOf(ConfigurationController.Instance.PrivacyPolicyURL)
        );

    public void OnBtnService() =>
        CommonUtils.OpenPage(
            ConfigurationController.Instance.AddressOf(ConfigurationController.Instance.TermsOfServiceURL)
        );

    /// <summary>
    /// While push notifications are locked, the button's parent is hidden, so the whole row goes
    /// and no listener is added. The lock is read only when this runs, so an unlock during the
    /// window's life does not bring the row back. Call it once per window, as another call would
    /// add the flip listener again.
    /// </summary>
    public void RegisterNotification()
    {
        if (UnlockModel.Instance.IsUnlock(UnlockModule.PushNotification))
            BindSwitch(View.PushButtonButton, SwitchKey.PushNotification, OnClickPushNotification);
        else
            View.PushButtonTransform.Parent!.SetActive(false);
    }

    private static void BindSwitch(Button button, SwitchKey key, Action flip)
    {
        button.OnClick.AddListener(flip);
        ShowSwitch(button, key);
    }

    private static void Flip(Button button, SwitchKey key, GameEventType report)
    {
        // The flip comes first because the picture and the report both read the new state: tapping
        // a switch that is on reports "close".
        SetModel.Instance.Flip(key);
        ShowSwitch(button, key);
        HotfixBI.Instance.SendGameEvent(
            report,
            new() { ["Switch_type"] = SetModel.Instance.IsOn(key) ? "open" : "close" }
        );
    }

    // The two pictures are named after what a tap will do, not after the state that they show.
    private static void ShowSwitch(Button button, SwitchKey key)
    {
        // Exactly one picture shows at a time. With music on, "SwitchOff" is visible and
        // "SwitchOn" is hidden; a tap swaps them.
        button.Transform.Require("SwitchOn").SetActive(!SetModel.Instance.IsOn(key));
        button.Transform.Require("SwitchOff").SetActive(SetModel.Instance.IsOn(key));
    }

    private void BindSettings()
    {
        View.OAuthButtonButton.OnTap(OnClickOAuth);
        View.ServerButtonButton.OnTap(OnClickServer);
        View.LanguageButtonButton.OnTap(OnClickLanguage);
        BindSwitch(View.MusicButtonButton, SwitchKey.Music, OnClickMusic);
        BindSwitch(View.SoundButtonButton, SwitchKey.Sound, OnClickSound);
        BindSwitch(View.FastDragButtonButton, SwitchKey.FastDarg, OnClickFastDrag);
        View.BtnPrivacyButton.OnClick.AddListener(OnBtnPrivacy);
        View.BtnServiceButton.OnClick.AddListener(OnBtnService);
        RegisterNotification();
    }
}
