/*
 * Hangs the given decoration on a board object and plays its idle animation; a null decoration is
 * skipped.
 */
namespace Tidehold.Game.Home;

/// <summary>Scenery outside the island's blocks.</summary>
public sealed class IslandBlockGroundItemDecorationScript : IslandGroundItem
{
    public IslandBlockGroundItemDecorationScript(GameObject obj, GameObject? decoration)
        : base(obj)
    {
        obj.Name = "IslandBlockGroundDecoration";
        PlayIdle(Attach(decoration));
    }
}
