using Tidehold.Game.Network;

namespace Tidehold.Game.Items;

/// <summary>The bag and the adverts follow the server's pushes.</summary>
internal sealed class ItemPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<SBagQuery>(bag => BackpackModel.Instance.OnSBagQuery(bag));
        client.OnPush<SGetAdInfos>(infos => AdModel.Instance.SetAdInfos(infos));
    }
}
