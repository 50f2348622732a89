namespace Tidehold.Tables;

/// <summary>What kind of thing a prop is.</summary>
public enum PropType
{
    None = 0,
    Currency = 1,
    Box = 2,
    Gain = 3,
    SpeedUp = 4,
    Tech = 5,
    ArmyCard = 6,
    ArmyCardChip = 7,
    ChangeName = 8,
    AddBuff = 10,
    SelectBox = 16,
}
