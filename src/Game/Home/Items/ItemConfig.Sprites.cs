using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Framework;

public sealed partial record ItemConfig
{
    /// <summary>The ids of the sprite-collection rows to draw.</summary>
    public IReadOnlyList<int> GetSprites(ItemState itemState) =>
        itemState switch
        {
            ItemState.Destroyed => destroyedSprites,
            ItemState.Idle when islandSprites.Count > 0 && DataBaseManager.Instance.IsLanded => islandSprites,
            _ => idleSprites,
        };
}
