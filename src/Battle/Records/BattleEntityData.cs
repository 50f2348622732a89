namespace Tidehold.Battle;

/// <summary>A cell of the deployment board, as the player fills it before a fight.</summary>
public sealed class BattleEntityData
{
    public BattleEntityData() { }

    public BattleEntityData(int capacity, bool isEnemy, int serial)
    {
        Capacity = capacity;
        IsEnemy = isEnemy;
        Serial = serial;
    }

    public int ItemId { get; private set; }
    public int ArmyCardLevelId { get; private set; }
    public int Capacity { get; set; }
    public bool IsEnemy { get; set; }
    public int Serial { get; set; }
    public int Count { get; private set; }

    public bool Empty => Capacity >= 1 && Count == 0;
    public int FreeSpace => Capacity - Count;

    public void SetItemId(int itemId) => ItemId = itemId;

    public void SetArmyCardLevelId(int armyCardLevelId) => ArmyCardLevelId = armyCardLevelId;

    public void SetItemCount(int count) => Count = count;

    public bool TryAddItem(int itemId, int num)
    {
        if (itemId != ItemId || num > FreeSpace)
            return false;
        Count += num;
        return true;
    }

    /// <summary>Adds troops whatever their kind and number; <see cref="ItemId"/> stays as it is.</summary>
    public void ForceAddItem(int itemId, int num) => Count += num;

    public void RemoveAllItems() => Count = 0;
}
