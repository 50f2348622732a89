using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Home;

/// <summary>The home island's board follows the server's pushes.</summary>
internal sealed class HomePushes : IPushReceiver
{
    public void Listen(APIManagerZELK client) => client.OnPush<SInnerMapUpdate>(ProcessInnerMapUpdate);

    private static void ProcessInnerMapUpdate(SInnerMapUpdate update)
    {
        var board = SceneData.Current;
        foreach (var cell in update.UpdateCell)
            board.AddOrUpdateItem(cell);
        foreach (var instanceId in update.DeleteInstanceId)
            board.RemoveItem(instanceId);
        if (update.UpdateCell.Count + update.DeleteInstanceId.Count > 0)
            TypedEventManager.Instance.SceneItemChangeEvent.Invoke();
    }
}
