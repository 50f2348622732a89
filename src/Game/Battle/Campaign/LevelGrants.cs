using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>What stands on a land that its conquest brings home.</summary>
public static class LevelGrants
{
    /// <summary>The board item ids of a block's merged item rows, in their order; rows that are missing are left out.</summary>
    public static IEnumerable<int> ItemsOf(IEnumerable<int> itemCoordIds) =>
        itemCoordIds
            .Select(LevelConfigManager.Instance.ItemCoordDictionary.GetValueOrDefault)
            .OfType<ItemCoord>()
            .Select(row => row.itemId);
}
