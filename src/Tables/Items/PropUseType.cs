namespace Tidehold.Tables;

/// <summary>What the backpack offers to do with a prop.</summary>
public enum PropUseType
{
    None = 0,
    Goto = 1,
    SingleUse = 2,
    BulkUse = 3,
}
