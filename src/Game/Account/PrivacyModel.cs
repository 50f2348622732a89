using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>The player's consent to the privacy terms, which is kept on the device.</summary>
public sealed class PrivacyModel : Singleton<PrivacyModel>
{
    private const string ConsentKey = "GDPR";

    public bool ShouldShowPrivacy() => SettingsStore.GetInt(ConsentKey) == 0;

    public void SetPrivacyAgreed(bool agreed) => SettingsStore.SetInt(ConsentKey, agreed ? 1 : 0);

    public void TryToShowPrivacy(bool force)
    {
        if (force || ShouldShowPrivacy())
            UIManager.Open<PrivacyPolicyController>(UIWindowType.Normal);
    }
}
