using Tidehold.Game.Home;

namespace Tidehold.Game.Battle;

/// <summary>The items that a won block brings to the board.</summary>
internal static class GrantedItems
{
    private static SceneItemManager Board => SceneItemManager.Instance;

    /// <summary>Keeps those that have an object already from standing in the sea until their land arrives.</summary>
    public static void Hide(IEnumerable<BlockCell>? cells)
    {
        foreach (var cell in WithItems(cells))
            Board.GetItem(cell.InstanceId)?.SetActive(false);
    }

    /// <returns>The items that have come.</returns>
    public static List<BaseItemScript> Reveal(IEnumerable<BlockCell>? cells)
    {
        List<BaseItemScript> revealed = [];
        foreach (var cell in WithItems(cells))
        {
            if ((Board.GetItem(cell.InstanceId) ?? Create(cell)) is not { } item)
                continue;
            item.SetActive(false);
            OnGetItem(item);
            revealed.Add(item);
        }
        return revealed;
    }

    public static void OnGetItem(BaseItemScript item)
    {
        item.SetActive(true);
        item.PlaySpoilEffect();
        Board.OnGetItemFromLevel(item);
    }

    private static IEnumerable<BlockCell> WithItems(IEnumerable<BlockCell>? cells) =>
        cells?.Where(cell => cell.Id >= 1) ?? [];

    // The cell was pushed when the fight began, and later pushes, such as a finished unit, are newer than the reply.
    private static BaseItemScript? Create(BlockCell cell) =>
        (SceneData.Current.TryGetItemData(cell.InstanceId) ?? SceneData.Current.AddOrUpdateItem(cell)) is { } entry
            ? Board.AddItem(entry, playSpoilEffect: false)
            : null;
}
