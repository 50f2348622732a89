using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Framework;

public sealed partial record ItemConfig
{
    private const string EnemyTroops = "Troops/Enemy/";

    /// <summary>The ids of the sprite-collection rows to draw.</summary>
    public IReadOnlyList<int> GetSprites(ItemState itemState) =>
        itemState switch
        {
            ItemState.Destroyed => destroyedSprites,
            ItemState.Idle when islandSprites.Count > 0 && DataBaseManager.Instance.IsLanded => islandSprites,
            _ => idleSprites,
        };

    /// <summary>
    /// The icon as an enemy's: an army's icon wears the player's own colours, and the enemy's troops wear theirs, as on
    /// the board and in battle. Any other item looks the same on both sides.
    /// </summary>
    public Sprite? EnemyIcon =>
        itemType == ItemType.Army && icon is { } own
            ? ResManager.Instance.Get<Sprite>($"{EnemyTroops}{own.Name}") ?? own
            : icon;
}
