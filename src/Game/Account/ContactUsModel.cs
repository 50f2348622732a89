/*
 * Fetches the player's support conversation and sends new messages, each as a request that ends in
 * one of two callbacks. Listing replaces MessageList with the reply, while sending only records
 * TempSendMessage. A caller that wants a sent message to appear in the list must therefore fetch
 * it again. Account details come from the common storage, which must be loaded before a message is
 * sent.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>The player's conversation with support.</summary>
public sealed class ContactUsModel : Singleton<ContactUsModel>
{
    public SListUserComplainMessage MessageList { get; private set; } = new();

    /// <summary>The last message that was sent.</summary>
    public UserComplainMessage TempSendMessage { get; private set; } = new();

    private static StorageCommon Common => StorageManager.Common!;

    public void GetMessageList(Action resultCB, Action errorCB) =>
        new CListUserComplainMessage().Send(
            reply =>
            {
                MessageList = reply;
                resultCB();
            },
            (error, text, _) =>
            {
                // MessageList keeps the reply of the last successful fetch.
                errorCB();
                DebugUtil.Log($"ContactUs get messageList failed {error} : {text}");
            }
        );

    public void SenMyMessage(string email, string message, Action resultCB, Action errorCB)
    {
        // Recorded before the request goes out, so after a failed send it holds the failed
        // message.
        TempSendMessage = new()
        {
            Message = message,
            MessageType = UserComplainMessage.Types.MessageType.Complain,
            PlayerId = Common.PlayerId,
            CreatedAt = (ulong)DateTimeUtils.GetTimeStamp(),
            Email = email,
            RevenueUsdCents = Common.RevenueUSDCents,
            DeviceType = DeviceHelper.GetDeviceType(),
            DeviceModel = DeviceHelper.GetDeviceModel(),
            DeviceMemory = DeviceHelper.GetTotalMemory().ToInvariant(),
            NetworkType = DeviceHelper.GetNetworkStatus().ToString(),
            ResVersion = Common.ResVersion,
            NativeVersion = QuenmarNativeBridge.GetVersionCode().ToInvariant(),
            Platform = (Platform)ProtocolUtils.GetPlatform(),
        };
        new CSendUserComplainMessage { Message = TempSendMessage }.Send(
            _ => resultCB(),
            (error, text, _) =>
            {
                DebugUtil.Log($"ContactUs send message failed errno {error} : {text}");
                errorCB();
            }
        );
    }

    /// <summary>
    /// Null and empty both lead to the Facebook address, which is returned unchecked and may be
    /// empty too.
    /// </summary>
    public string GetSubscribeEmailAddress() =>
        string.IsNullOrEmpty(Common.Email) ? Common.FacebookEmail : Common.Email;
}
