namespace Tidehold.Server;

/// <summary>
/// The cells of the world map and its blocks. A unit stands with its anchor on a cell whose X and Y add up to an even
/// number, because only those are ever tapped, and covers the cells of its kind's footprint from there.
/// </summary>
public static class WorldGrid
{
    public const int Width = 256;
    public const int Height = 512;
    public const int BlockWidth = 8;
    public const int BlockHeight = 16;
    public const int BlocksAcross = Width / BlockWidth;
    public const int BlockCount = BlocksAcross * (Height / BlockHeight);

    public static uint BlockOf(int x, int y) => (uint)(x / BlockWidth + y / BlockHeight * BlocksAcross);

    public static uint BlockOf(Position cell) => BlockOf((int)cell.X, (int)cell.Y);

    public static bool IsCell(int x, int y) => x is >= 0 and < Width && y is >= 0 and < Height;

    /// <summary>A cell on which a unit may have its anchor.</summary>
    public static bool IsAnchor(int x, int y) => IsCell(x, y) && (x + y) % 2 == 0;

    public static ulong KeyOf(int x, int y) => ((ulong)(uint)x << 32) | (uint)y;

    public static double Distance(Position from, Position to)
    {
        var dx = (double)to.X - from.X;
        var dy = (double)to.Y - from.Y;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Whether the straight way between two cells crosses one of the blocks, as <see cref="BlocksAlong"/> finds them.
    /// A way whose rectangle of blocks holds none of them is answered without a step along it.
    /// </summary>
    public static bool Crosses(Position from, Position to, IReadOnlyCollection<uint> blocks)
    {
        var (left, right) = (Math.Min(from.X, to.X) / BlockWidth, Math.Max(from.X, to.X) / BlockWidth);
        var (top, bottom) = (Math.Min(from.Y, to.Y) / BlockHeight, Math.Max(from.Y, to.Y) / BlockHeight);
        var inside = blocks.Where(block =>
            block % BlocksAcross is var x
            && x >= left
            && x <= right
            && block / BlocksAcross is var y
            && y >= top
            && y <= bottom
        );
        return inside.Any() && BlocksAlong(from, to).Overlaps(inside);
    }

    /// <summary>The blocks that the straight way between two cells crosses, both ends' included.</summary>
    public static HashSet<uint> BlocksAlong(Position from, Position to)
    {
        // Steps of a quarter of a cell miss no block that the way crosses by more than a corner's graze.
        var (x, y, dx, dy) = ((double)from.X, (double)from.Y, (double)to.X - from.X, (double)to.Y - from.Y);
        var steps = (int)Math.Ceiling(Math.Max(Math.Abs(dx), Math.Abs(dy)) * 4);
        var blocks = new HashSet<uint>();
        for (var step = 0; step <= steps; step++)
        {
            var (cx, cy) = ((int)(x + dx * step / Math.Max(1, steps)), (int)(y + dy * step / Math.Max(1, steps)));
            if (IsCell(cx, cy))
                blocks.Add(BlockOf(cx, cy));
        }
        return blocks;
    }

    /// <summary>How long a march takes between two cells: the client counts the same whole seconds.</summary>
    public static long TravelTime(Position from, Position to) =>
        Math.Max(1, (long)(Distance(from, to) / Math.Max(1, Design.Global.marchBaseSpeed))) * GameTime.Second;

    /// <summary>The cells that a kind of unit covers with its anchor on a cell.</summary>
    public static IEnumerable<(int X, int Y)> Footprint(int unitId, int x, int y)
    {
        var cover = WorldMapConfigManager.Instance.UnitsDictionary.GetValueOrDefault(unitId)?.coverArea;
        if (cover is null or [])
        {
            yield return (x, y);
            yield break;
        }
        foreach (var pair in cover)
            if (pair is [var dx, var dy])
                yield return (x + dx, y + dy);
    }

    public static Position Cell(int x, int y) => new() { X = (uint)x, Y = (uint)y };
}

/// <summary>
/// The fixed terrain of the map, from the same file from which the client draws it. Units stay off the cells of its
/// obstacles; decorations give way to units, and the other kinds take no cells.
/// </summary>
public static class WorldTerrain
{
    private static readonly Lock Loading = new();
    private static IReadOnlyList<TerrainUnitStruct>? _pieces;
    private static HashSet<ulong> _obstacles = [];

    public static IEnumerable<WorldTerrainUnit> Pieces(Realm realm)
    {
        Load(realm);
        return _pieces!.Select(piece => new WorldTerrainUnit
        {
            ConfigId = (uint)Math.Max(0, piece.ConfigId),
            X = (uint)Math.Max(0, piece.X),
            Y = (uint)Math.Max(0, piece.Y),
        });
    }

    public static bool IsObstacle(Realm realm, int x, int y)
    {
        Load(realm);
        return _obstacles.Contains(WorldGrid.KeyOf(x, y));
    }

    private static void Load(Realm realm)
    {
        if (_pieces != null)
            return;
        lock (Loading)
        {
            if (_pieces != null)
                return;
            var read = WorldMapTerrain.Read(new FolderTableSource(Path.Combine(realm.Options.ContentFolder, "tables")));
            _obstacles = WorldMapTerrain.ObstacleCells(read);
            _pieces = read;
        }
    }
}
