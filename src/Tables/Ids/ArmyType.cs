namespace Tidehold.Tables;

/// <summary>The sub type of an army's item id.</summary>
public enum ArmyType
{
    Idle = 0,
    Soldier = 1,
    Tank = 2,
    Plane = 3,
}
