using Tidehold.Game.Home;
using Tidehold.Game.World;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Shows a cell of the world map, from any scene.</summary>
    public static void JumpToWorldByLogicCoord(int x, int y, bool tapGround = false)
    {
        if (!SceneFsm.Instance.IsInWorld())
        {
            SceneFsm.Instance.GoToWorld(
                new()
                {
                    LogicX = x,
                    LogicY = y,
                    TapGround = tapGround,
                }
            );
            return;
        }

        WorldCameraManager.Instance?.JumpToLogicCoord(x, y, tapGround);
    }

    /// <summary>Shows a unit of this kind on the world map, from any scene.</summary>
    public static void JumpToWorldBySelectUnit(WorldUnitType type)
    {
        if (!SceneFsm.Instance.IsInWorld())
        {
            SceneFsm.Instance.GoToWorld(new() { JumpWorldUnitType = type });
            return;
        }

        if (WorldSceneItemManager.Instance is not { } map)
            return;
        map.JumpToUnitType = type;
        map.TryJumpToUnit();
    }

    /// <summary>Shows a building of the home island, from any scene.</summary>
    public static void JumpToHomeBySelectBuilding(BuildingType building)
    {
        if (!SceneFsm.Instance.IsInHome())
        {
            SceneFsm.Instance.GoHome(new() { selectBuildingType = building });
            return;
        }

        CameraManager.instance.FocusBuilding(building);
    }
}
