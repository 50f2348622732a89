using System.Text.Json;

namespace Tidehold.Tables;

/// <summary>One piece of the world map's fixed terrain: a unit kind standing with its anchor on a logic cell.</summary>
public readonly record struct TerrainUnitStruct(int ConfigId, int X, int Y);

/// <summary>
/// The world map's fixed terrain, which the client draws and the server keeps its units off. The terrain index of a
/// piece is its place in the list.
/// </summary>
public static class WorldMapTerrain
{
    public const string ResourcePath = "Configs/WorldMapTerrain/worldmapterrain";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false };

    /// <summary>The list in a text; an empty or malformed text gives an empty list.</summary>
    public static IReadOnlyList<TerrainUnitStruct> Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        try
        {
            return JsonSerializer.Deserialize<TerrainUnitStruct[]>(text, Options) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public static IReadOnlyList<TerrainUnitStruct> Read(ITableSource source) => Parse(source.ReadText(ResourcePath));

    /// <summary>The cells that a kind covers with its anchor at (x, y).</summary>
    public static IEnumerable<(int X, int Y)> Cells(this Units kind, int x, int y) =>
        kind.coverArea.Select(pair => (x + pair[0], y + pair[1]));

    /// <summary>The 64-bit key of a logic cell: X in the upper half, Y in the lower half.</summary>
    public static ulong CellKey(int x, int y) => ((ulong)(uint)x << 32) | (uint)y;

    /// <summary>
    /// The cells on which no unit may stand: those of the obstacles. Decorations give way to units, and the other
    /// kinds of terrain take no cells.
    /// </summary>
    public static HashSet<ulong> ObstacleCells(IReadOnlyList<TerrainUnitStruct> terrain)
    {
        var kinds = WorldMapConfigManager.Instance.UnitsDictionary;
        var cells = new HashSet<ulong>();
        foreach (var piece in terrain)
            if (kinds.TryGetValue(piece.ConfigId, out var kind) && kind.UnitType == (int)WorldUnitKind.Obstacle)
                foreach (var (x, y) in kind.Cells(piece.X, piece.Y))
                    cells.Add(CellKey(x, y));
        return cells;
    }
}

/// <summary>The kinds of world units, as the unit table's <c>typeId</c> gives them.</summary>
public enum WorldUnitKind
{
    None = 0,
    Player = 1,
    Monster = 2,
    Resource = 3,
    WorldCity = 4,
    Obstacle = 101,
    Decoration = 102,
    Skin = 103,
}
