using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>New mails arrive by push, once each.</summary>
internal sealed class MailPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client) => client.OnPush<SGetMails>(mails => MailModel.Instance.AddMails(mails));
}
