using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Home;

/// <summary>The home island's board follows the server's pushes.</summary>
internal sealed class HomePushes : IPushReceiver
{
    // Pushes are taken as they arrive, replies up to a frame each later: the board of a login's answer may be older
    // than pushes taken while that answer waited. Each login keeps the pushes from its asking on, to lay them over it.
    private static readonly List<List<SInnerMapUpdate>> Keepers = [];

    public void Listen(APIManagerZELK client) => client.OnPush<SInnerMapUpdate>(ProcessInnerMapUpdate);

    /// <summary>Keeps the board's pushes from now on, for a board asked for now, until <see cref="LayOver"/>.</summary>
    internal static List<SInnerMapUpdate> KeepFromNow()
    {
        List<SInnerMapUpdate> kept = [];
        Keepers.Add(kept);
        return kept;
    }

    /// <summary>Lays the pushes kept since the board was asked for over the board that answered, and keeps no more.</summary>
    internal static void LayOver(List<SInnerMapUpdate> kept, SceneData? board)
    {
        Keepers.Remove(kept);
        if (board is null)
            return;
        foreach (var update in kept)
            Apply(board, update);
    }

    /// <summary>
    /// Whether the board's change being told of now only counts a building's store or queue again, as when an
    /// alliance's bonuses change a mine's output: the board's items stand as they stood. Read by listeners of
    /// <see cref="SceneItemChangeEvent"/> while it runs; false for changes that do not come by a push.
    /// </summary>
    internal static bool IsRecountOnly { get; private set; }

    private static void ProcessInnerMapUpdate(SInnerMapUpdate update)
    {
        foreach (var kept in Keepers)
            kept.Add(update);
        var recountOnly = !ChangesItems(SceneData.Current, update);
        var arrived = Apply(SceneData.Current, update);
        if (update.UpdateCell.Count + update.DeleteInstanceId.Count > 0)
        {
            IsRecountOnly = recountOnly;
            try
            {
                TypedEventManager.Instance.SceneItemChangeEvent.Invoke();
            }
            finally
            {
                IsRecountOnly = false;
            }
        }
        RaiseBuildings(arrived);
    }

    // An item that comes, goes, moves or turns into another changes the board's items. A building whose store or queue
    // is only counted again, as when an alliance's bonuses change a mine's output, leaves them as they stood.
    private static bool ChangesItems(SceneData board, SInnerMapUpdate update) =>
        update.DeleteInstanceId.Count > 0
        || update.UpdateCell.Any(cell =>
            board.TryGetItemData(cell.InstanceId)?.BlockCell is not { } old
            || old.Building?.DataId != cell.Building?.DataId
            || !WithoutBuilding(old).Equals(WithoutBuilding(cell))
        );

    private static BlockCell WithoutBuilding(BlockCell cell)
    {
        var bare = cell.Clone();
        bare.Building = null;
        return bare;
    }

    private static List<ItemData> Apply(SceneData board, SInnerMapUpdate update)
    {
        List<ItemData> arrived = [];
        foreach (var cell in update.UpdateCell)
        {
            var isNew = board.TryGetItemData(cell.InstanceId) is null;
            if (board.AddOrUpdateItem(cell) is { } item && isNew)
                arrived.Add(item);
        }
        foreach (var instanceId in update.DeleteInstanceId)
            board.RemoveItem(instanceId);
        return arrived;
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
