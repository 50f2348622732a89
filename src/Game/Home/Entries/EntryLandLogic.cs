/*
 * Loads the land of one entry block, colours it blue if it is occupied, and then places the
 * configured items on it. SetOccupied can also be called later, when the land is taken.
 */
namespace Tidehold.Game.Home;

/// <summary>One entry land with the items on it: yellow until it is occupied.</summary>
public sealed class EntryLandLogic
{
    private readonly List<BaseItemScript> _items = [];

    public EntryLandLogic(EntryBlock config, bool isOccupied)
    {
        Config = config;
        LandNode = SceneBlockManager.Instance.LoadEntryLand(config.BlockCoords);
        if (isOccupied)
            SetOccupied(null);
        CreateItems();
    }

    public EntryBlock Config { get; }
    public LandNode LandNode { get; }

    public void SetOccupied(Action? callback)
    {
        // Needs LandNode, so the constructor loads the land first. The callback runs at once,
        // after the recolouring.
        LandNode.BlockNodes.ForEach(block => block.UpdateLandSurfaceAndColor(LandNode.LandColor.Blue));
        callback?.Invoke();
    }

    private void CreateItems()
    {
        // An id without coordinates gives null, which OfType drops below.
        var rows = Config.itemIds.Select(LevelConfigManager.Instance.ItemCoordDictionary.GetValueOrDefault);
        foreach (var row in rows.OfType<ItemCoord>())
        {
            if (
                SceneItemManager.Instance.AddItem(row.itemId, -1, row.x, row.y, false, ItemGroup.Self, 0, false) is
                { } item
            )
                _items.Add(item);
        }
    }
}
