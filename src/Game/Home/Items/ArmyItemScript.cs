/*
 * Adds to the merging item what is particular to troops: their spoils effect, the search for a
 * garage beneath them and the rules of merging, which rest on the army table and the player's
 * technology.
 */
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>Troops on the board. They merge while they are idle, up to the level of their technology.</summary>
public sealed class ArmyItemScript(GameObject obj) : MergingItemScript(obj)
{
    private const int GarageReach = 2;

    public override GameObject? CreateSpoilEffect() => CreateEffect("Effects/EF_Spoils_Arm");

    public override long IsInGaragePosition() =>
        GroundManager.Instance.GetItemInPosition(GetPosition(), GarageReach, GarageReach) is { } found
        && found.IsOfFamily(ItemId.Building(BuildingType.Garage, 0))
            ? found.instanceId
            : -1;

    protected override MergeableDetection JudgeEqual(BaseItemScript other)
    {
        if (
            GetState() != InnerStateType.Normal
            || other.GetState() != InnerStateType.Normal
            || !Rows.ArmyDictionary.TryGetValue(RealItemData.id, out var row)
        )
            return MergeableDetection.None;
        if (GetNextLevelId() == 0)
            return MergeableDetection.LevelLimit;
        // The level must lie below the technology's: at technology 3 a level 2 army may merge, a
        // level 3 army meets the limit.
        return row.level < DataBaseManager.Instance.GetTechnologyLevel(row.mergeTechnologyType)
            ? MergeableDetection.Success
            : MergeableDetection.TechnologyLimit;
    }

    /// <summary>
    /// A merged id without a row of its own counts as no next level, so the result is either an id
    /// in the table or 0.
    /// </summary>
    protected override int NextLevelOf(int itemId) =>
        Rows.ArmyDictionary.TryGetValue(itemId, out var row) && Rows.ArmyDictionary.ContainsKey(row.mergedId)
            ? row.mergedId
            : 0;
}
