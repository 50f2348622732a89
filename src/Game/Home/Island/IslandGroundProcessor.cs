/*
 * Puts scenery on the ground cells beyond the outermost area, and supplies the board object on
 * which both scenery and island blocks are built.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Puts up the scenery that lies outside the island's areas.</summary>
public sealed class IslandGroundProcessor
{
    public void Init()
    {
        var tables = IslandLevelConfigManager.Instance;
        var outermost = tables.IslandAreaList[^1];
        foreach (var row in tables.IslandGroundList.Where(row => !outermost.Spans(new(row.x, row.y))))
            GenGroundDecoration(row);
    }

    internal static GameObject CreateItemObject() =>
        ResManager
            .Instance.Require<GameObject>("UI/Home/BaseItem")
            .Instantiate(SceneItemManager.Instance.SelfItemContainer.Transform);

    private static void GenGroundDecoration(IslandGround row)
    {
        var decoration = IslandDecorationProvider.Instance.ObtainLockedDecoration(row.x, row.y);
        // One cell in from the base is the middle of a three by three block: a row at (9, 12) is
        // placed at (10, 0, 13).
        new IslandBlockGroundItemDecorationScript(CreateItemObject(), decoration).SetPosition(
            new(row.x + 1, 0, row.y + 1)
        );
    }
}
