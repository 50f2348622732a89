using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>The bundles and the shops follow the server's pushes.</summary>
internal sealed class StorePushes : IPushReceiver
{
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<SBundleInfo>(CommercModel.Instance.UpdateBundleInfo);
        client.OnPush<SGetShop>(ShopModel.Instance.OnGetShop);
    }
}
