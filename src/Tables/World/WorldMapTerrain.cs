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

    // The last text read and its pieces, which nobody changes: the map reads them on every visit.
    private static readonly Lock Gate = new();
    private static (string? Text, Task<IReadOnlyList<TerrainUnitStruct>> Pieces)? _kept;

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

    /// <summary>The list of a source, parsed only once for the same text.</summary>
    public static IReadOnlyList<TerrainUnitStruct> Read(ITableSource source) =>
        Keep(source.ReadText(ResourcePath), elsewhere: false).Result;

    /// <summary>Begins parsing a source's terrain on another core, for a later <see cref="Read"/> of the same text.</summary>
    public static void Prepare(ITableSource source) => Keep(source.ReadText(ResourcePath), elsewhere: true);

    private static Task<IReadOnlyList<TerrainUnitStruct>> Keep(string? text, bool elsewhere)
    {
        lock (Gate)
        {
            if (_kept is { } last && string.Equals(last.Text, text, StringComparison.Ordinal))
                return last.Pieces;
            var pieces = elsewhere ? Task.Run(() => Parse(text)) : Task.FromResult(Parse(text));
            _kept = (text, pieces);
            return pieces;
        }
    }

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
