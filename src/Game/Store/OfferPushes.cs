using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>The operational events and the store's records follow the server's pushes.</summary>
internal sealed class OfferPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<POpActivityChange>(_ => OPActivityManager.Instance.RefreshActivityTimeInfo());
        client.OnPush<SQueryOpActivityInfo>(OPActivityManager.Instance.OnActivityInfoPushed);
        client.OnPush<SListMonetizationInfo>(CommercModel.Instance.RefreshPermanentActivity);
    }
}
