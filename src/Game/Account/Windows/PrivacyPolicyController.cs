/*
 * Offers the policy and the terms as web pages and waits for the player to agree. Accept is the
 * only handler here that closes the window, so reading a page leaves the question open.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>Asks for the consent without which the loading does not go on.</summary>
public sealed class PrivacyPolicyController : UIWindow<PrivacyPolicyView>
{
    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;
        var settings = ConfigurationController.Instance;
        View.AgreeButtonButton.OnTap(Accept);
        View.PolicyButton.OnTap(() => CommonUtils.OpenPage(settings.AddressOf(settings.PrivacyPolicyURL)));
        View.ServiceButton.OnTap(() => CommonUtils.OpenPage(settings.AddressOf(settings.TermsOfServiceURL)));
    }

    public override void Start() => HotfixBI.Instance.SendGameEvent(GameEventType.GameEventPrivacyPop);

    private void Accept()
    {
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventPrivacyAccept);
        // The consent travels as an event, so the code that waits for it needs no reference to
        // this window.
        EventDispatcher.Instance.DispatchEvent(new PrivacyAcceptedEvent());
        Close();
    }
}
