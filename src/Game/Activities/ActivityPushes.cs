/*
 * Hands two kinds of server push, quests and collection changes, to the singletons that keep them,
 * once Listen has registered the handlers.
 */
using Tidehold.Game.Network;

namespace Tidehold.Game.Activities;

/// <summary>Quests and collections follow the server's pushes.</summary>
internal sealed class ActivityPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<SQueryQuest>(MissionModel.Instance.RefreshByServer);
        client.OnPush<SCollectionUpdate>(CollectionManager.Instance.OnCollectionUpdated);
    }
}
