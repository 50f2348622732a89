using Tidehold.Game.Battle;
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
        List<ItemData> arrived = [];
        foreach (var cell in update.UpdateCell)
        {
            var isNew = board.TryGetItemData(cell.InstanceId) is null;
            if (board.AddOrUpdateItem(cell) is { } item && isNew)
                arrived.Add(item);
        }
        foreach (var instanceId in update.DeleteInstanceId)
            board.RemoveItem(instanceId);
        if (update.UpdateCell.Count + update.DeleteInstanceId.Count > 0)
            TypedEventManager.Instance.SceneItemChangeEvent.Invoke();
        RaiseBuildings(arrived);
    }

    // A building that a reward brings stands on the island at once. The requests that place items put up their own, and
    // a fight brings the buildings of its block in with the land, so nothing is raised while a fight is open.
    private static void RaiseBuildings(List<ItemData> arrived)
    {
        if (
            SceneItemManager.Current is not { } scene
            || !scene.boundObject.IsAlive()
            || UIManager.Instance.GetUIWindow<UIBattle>(UIBattle.WindowPath) is not null
        )
            return;
        foreach (var item in arrived)
        {
            if (
                item.ItemType == EntityType.EtBuilding
                && !item.IsInGarage
                && scene.GetItem(item.BlockCell.InstanceId) is null
            )
                scene.AddItem(item, playSpoilEffect: true);
        }
    }
}
