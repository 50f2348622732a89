namespace Tidehold.Game;

/// <summary>A box on the board, which the player opens, or merges into a richer one.</summary>
public sealed class TreasureBoxItemScript(GameObject obj) : MergingItemScript(obj)
{
    public override GameObject? CreateSpoilEffect() => CreateEffect("Effects/EF_Spoils_House");

    /// <summary>Teaches the player to select the box and open it.</summary>
    public void Guide()
    {
        // TODO(Hud): the two tutorial steps TREASURE_BOX_CLICK_1003010 and TREASURE_BOX_CLICK_ICON_1003020.
    }

    protected override MergeableDetection JudgeEqual(BaseItemScript other) =>
        !Rows.TreasureBoxDictionary.ContainsKey(RealItemData.id) ? MergeableDetection.None
        : GetNextLevelId() == 0 ? MergeableDetection.LevelLimit
        : MergeableDetection.Success;

    protected override int NextLevelOf(int itemId) =>
        Rows.TreasureBoxDictionary.TryGetValue(itemId, out var row)
        && Rows.TreasureBoxDictionary.ContainsKey(row.mergedId)
            ? row.mergedId
            : 0;
}
