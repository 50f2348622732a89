using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>The map follows the server's pushes of units, marches and the own city's exile, in the world scene only.</summary>
internal sealed class WorldPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client)
    {
        client.OnPush<PUnitUpdates>(push => InWorld()?.OnPushWorldUnits(push));
        client.OnPush<PExiledUpdates>(push => InWorld()?.OnPushSelfFly(push));
        client.OnPush<PMarchUpdates>(push => InWorld()?.OnPushWorldMarches(push));
    }

    private static WorldSceneItemManager? InWorld() =>
        SceneFsm.Instance.IsInWorld() ? WorldSceneItemManager.Instance : null;
}
