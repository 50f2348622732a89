using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

public static class BuildingSteps
{
    /// <summary>Longer than anybody waits for a unit or a coin, so that a journey may tell how long it was.</summary>
    private const float LongestWait = 600;

    extension(GameDriver game)
    {
        /// <summary>The player's best building of a type, brought to the middle of the screen.</summary>
        public BaseItemScript LookAtBuilding(BuildingType type)
        {
            var building =
                SceneItemManager.Instance.GetBuildingByType(type) ?? throw new JourneyException($"There is no {type}.");
            game.LookAtCell(building.GetPositionX(), building.GetPositionZ());
            return building;
        }

        /// <summary>Selects a building. A mine that holds enough takes the first tap as a collection.</summary>
        public BaseItemScript SelectBuilding(BuildingType type)
        {
            var building = game.LookAtBuilding(type);
            if (building.IsCanCollectProduction())
                game.CollectFrom(type);
            game.Select(new(building.GetPositionX(), building.GetPositionZ()));
            return building;
        }

        /// <summary>Waits for the bubble over a mine, well or training building, and collects once. A selected building has no bubble.</summary>
        public void CollectFrom(BuildingType type)
        {
            var (building, start) = (game.LookAtBuilding(type), Time.UnscaledElapsed);
            game.WaitUntil(
                () => building.IsCanCollectProduction() || building.Training?.NumberOfWaitingForCollect > 0,
                timeout: LongestWait
            );
            game.StandIdle(Time.UnscaledElapsed - start);
            var before = building.Entry!.BlockCell;
            if (!building.IsSelected)
                game.Tap(building.InfoUI!.boundObject.GetComponentsInChildren<Button>().Single());
            else if (building.Training is not null)
                game.Tap(ButtonOf(building));
            else
                game.Tap(game.Cell(building.GetPositionX(), building.GetPositionZ()));
            game.WaitUntil(() => building.Entry!.BlockCell != before, what: $"the {type} to be collected from");
            game.Frames(2);
        }

        /// <summary>Taps the bubble that opens a building's own window.</summary>
        public void EnterBuilding(BuildingType type) =>
            game.Tap(((EntryBuildingItemInfoUIScript)game.LookAtBuilding(type).InfoUI!).EntryButton);

        /// <summary>Taps a slot of the open garage or hospital.</summary>
        public void TapSlot(int index)
        {
            game.Frames();
            var slots = game.FindAll("UIWorldGarageCell").Concat(game.FindAll("UIWorldHospitalCell"));
            game.Tap(slots.OrderBy(slot => (-MathF.Round(slot.ScreenRect.Y), slot.ScreenRect.X)).ElementAt(index));
        }

        public void UpgradeBuilding(BuildingType type)
        {
            var building = game.SelectBuilding(type);
            var level = building.itemData.level;
            game.Tap("LevelUpButton");
            game.Tap("UpGradeButton");
            game.WaitUntil(() => building.itemData.level > level);
            if (game.IsOpen<UIBuildingUpGradeController>())
                game.Tap("UIBuildingUpGrade/BackButton");
        }

        /// <summary>Raises a technology through the city's windows.</summary>
        public void Research(int type)
        {
            var level = DataBaseManager.Instance.GetTechnologyLevel(type);
            game.Tap(ButtonOf(game.SelectBuilding(BuildingType.City)));
            game.Tap($"**TechnologyCell{type}");
            game.Tap(game.WaitForWindow<UITechnologyUpgradeController>().View.UpgradeButton);
            game.WaitUntil(() => DataBaseManager.Instance.GetTechnologyLevel(type) > level);
            game.Tap("UITechnologyPanel/BackButton");
        }
    }

    private static Button ButtonOf(BaseItemScript selected) =>
        ((BuildingItemSelectionInfoUIScript)selected.UI!.selectionUIInstance!.SelectionInfo!).TechButton!;
}
