/*
 * Gives typed access to the tables under one resource path, each as a list and as a dictionary by
 * row id. The properties store nothing here and forward to Rows and ById of the base class.
 * Callers go through Instance, as WorldMapTerrain.ObstacleCells does.
 */
namespace Tidehold.Tables;

/// <summary>The units, pictures and regions of the world map.</summary>
public sealed class WorldMapConfigManager() : ConfigManager<WorldMapConfigManager>("Configs/WorldMapConfig/worldmap")
{
    public IReadOnlyList<Units> UnitsList => Rows<Units>();
    /// <summary>
    /// ObstacleCells looks up every terrain piece here with TryGetValue, so a piece of an unknown
    /// kind blocks no cell.
    /// </summary>
    public IReadOnlyDictionary<int, Units> UnitsDictionary => ById<Units>();
    public IReadOnlyList<WorldSprites> WorldSpritesList => Rows<WorldSprites>();
    public IReadOnlyDictionary<int, WorldSprites> WorldSpritesDictionary => ById<WorldSprites>();
    public IReadOnlyList<WorldAreaMap> WorldAreaMapList => Rows<WorldAreaMap>();
    public IReadOnlyDictionary<int, WorldAreaMap> WorldAreaMapDictionary => ById<WorldAreaMap>();
    public IReadOnlyList<SmallMap> SmallMapList => Rows<SmallMap>();
    public IReadOnlyDictionary<int, SmallMap> SmallMapDictionary => ById<SmallMap>();
    public IReadOnlyList<WorldCity> WorldCityList => Rows<WorldCity>();
    public IReadOnlyDictionary<int, WorldCity> WorldCityDictionary => ById<WorldCity>();
    public IReadOnlyList<WorldMonsterImage> WorldMonsterImageList => Rows<WorldMonsterImage>();
    public IReadOnlyDictionary<int, WorldMonsterImage> WorldMonsterImageDictionary => ById<WorldMonsterImage>();
}
