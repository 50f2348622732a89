namespace Tidehold.Game;

/// <summary>A building on the home board.</summary>
// TODO(Buildings): its effects, _IsInMergeablePosition, LevelUp and OnLevelUp, and BuildingItemFactory to make it.
public class BuildingItemScript(GameObject obj) : BaseItemScript(obj);
