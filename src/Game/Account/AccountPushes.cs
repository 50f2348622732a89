using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>The player's buffs follow the server's pushes.</summary>
internal sealed class AccountPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client) =>
        client.OnPush<SBuffUpdate>(update => PlayerInfoModel.Instance.UpdateBuff(update));
}
