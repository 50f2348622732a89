/*
 * Answers questions about the board from _itemInstances. Lookup by instance id and the two
 * whole-board getters cover every item, while searches by item id, family or type go through
 * OwnedItems and so skip what the player does not own. The training and cure times are computed
 * from the owned items on each call.
 */
using Tidehold.Game.Network;

namespace Tidehold.Game.Home;

public sealed partial class SceneItemManager
{
    private IEnumerable<BaseItemScript> OwnedItems => _itemInstances.Values.Where(item => item.ownedItem);

    public BaseItemScript? GetItem(long instanceId) => _itemInstances.GetValueOrDefault(instanceId);

    /// <summary>
    /// This is the live dictionary, and ClearItems replaces it, so a kept reference goes stale. Use
    /// GetAllItems, a copy, when removing items in a loop.
    /// </summary>
    public IReadOnlyDictionary<long, BaseItemScript> GetItemInstances() => _itemInstances;

    public List<BaseItemScript> GetAllItems() => [.. _itemInstances.Values];

    /// <summary>The player's best item of this id's family.</summary>
    public BaseItemScript? GetItemByType(int itemId) =>
        OwnedItems.Where(item => item.IsOfFamily(itemId)).MaxBy(item => item.RealItemData.level);

    /// <summary>
    /// The id only has to name the family; the owned item of the highest level is returned, or
    /// null.
    /// </summary>
    public BaseItemScript? GetArmyByType(ArmyType type) => GetItemByType(ItemId.Army((int)type, 0));

    public BaseItemScript? GetBuildingByType(BuildingType type) => GetItemByType(ItemId.Building(type, 0));

    public BaseItemScript? GetItemById(int itemId) => OwnedItems.FirstOrDefault(item => item.RealItemData.id == itemId);

    public BaseItemScript? GetRecommendedArmy() => Owned(ItemType.Army).FirstOrDefault();

    /// <summary>Whether any unit is in training or waiting, and the milliseconds until the longest queue is through.</summary>
    public QuenmarTuple<bool, long> GetTrainingInfo()
    {
        var now = (long)APIManagerZELK.Instance.GetServerTime();
        var queues = Owned(ItemType.Building)
            .Select(item => item.Entry?.ItemInfo.TrainingInfo)
            .OfType<TrainingInfo>()
            .ToList();
        // Queues with 3000 and 8000 left give 8000. The appended 0 covers having no queues and
        // keeps the result from going negative.
        return new(
            queues.Any(queue => queue.trainingQueue.Count + queue.trainedCompletedQueue.Count > 0),
            queues.Select(queue => queue.TimeLeft(now)).Append(0).Max()
        );
    }

    /// <summary>The server time at which the last cure ends, or 0.</summary>
    public long GetLastArmyCuredTime() =>
        Owned(ItemType.Army).Max(army => army.Entry?.ItemInfo.InjuredInfo?.CuredTime) ?? 0;

    private IEnumerable<BaseItemScript> Owned(ItemType type) =>
        OwnedItems.Where(item => item.RealItemData.itemType == type);
}
