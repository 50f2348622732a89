namespace Tidehold.Server;

/// <summary>
/// A freshly generated terrain for the terrain scene of the debug tools: clusters of the map's own terrain kinds, one
/// of them always round the middle of the map where that scene's camera starts. Each generation differs from the last.
/// It is only an answer: the live world and its terrain stay as they are.
/// </summary>
public static class WorldTerrainGeneration
{
    public const int Width = 256;
    public const int Height = 512;
    public const int StartX = Width / 2;
    public const int StartY = Height / 2;

    private const int Clusters = 90;
    private const int PiecesPerCluster = 30;
    private const int ClusterRadius = 14;
    private const int StartPieces = 40;
    private const int Scattered = 600;

    private static int _generations;

    /// <summary>The pieces of a new terrain, with a seed of its own for each call.</summary>
    public static IReadOnlyList<WorldTerrainUnit> Generate(Realm realm, ulong playerId) =>
        Generate(realm, HashCode.Combine(playerId, Interlocked.Increment(ref _generations)));

    public static IReadOnlyList<WorldTerrainUnit> Generate(Realm realm, int seed)
    {
        var random = new Random(seed);
        var kinds = KindsOf(realm);
        var generated = new List<WorldTerrainUnit>();
        if (kinds.Count == 0)
            return generated;

        var taken = new HashSet<ulong>();
        Cluster(random, kinds, taken, generated, StartX, StartY, StartPieces, ClusterRadius / 2);
        for (var i = 0; i < Clusters; i++)
            Cluster(
                random,
                kinds,
                taken,
                generated,
                random.Next(Width + 1),
                random.Next(Height + 1),
                PiecesPerCluster,
                ClusterRadius
            );
        for (var i = 0; i < Scattered; i++)
            TryPlace(random, kinds, taken, generated, random.Next(Width + 1), random.Next(Height + 1));
        return generated;
    }

    private static void Cluster(
        Random random,
        IReadOnlyList<Units> kinds,
        HashSet<ulong> taken,
        List<WorldTerrainUnit> generated,
        int centreX,
        int centreY,
        int pieces,
        int radius
    )
    {
        // Ten tries a piece: a crowded cluster ends up with fewer.
        for (int placed = 0, tries = 0; placed < pieces && tries < pieces * 10; tries++)
        {
            var (dx, dy) = (random.Next(-radius, radius + 1), random.Next(-2 * radius, 2 * radius + 1));
            if (TryPlace(random, kinds, taken, generated, centreX + dx, centreY + dy))
                placed++;
        }
    }

    // A piece takes only cells inside the map that no other piece holds, at an anchor that the map uses.
    private static bool TryPlace(
        Random random,
        IReadOnlyList<Units> kinds,
        HashSet<ulong> taken,
        List<WorldTerrainUnit> generated,
        int x,
        int y
    )
    {
        if ((x + y) % 2 != 0)
            y += y < Height ? 1 : -1;
        var kind = kinds[random.Next(kinds.Count)];
        var cells = kind.Cells(x, y).Append((x, y)).Select(cell => (X: cell.Item1, Y: cell.Item2)).ToList();
        if (cells.Any(cell => cell.X < 0 || cell.X > Width || cell.Y < 0 || cell.Y > Height))
            return false;
        if (cells.Any(cell => taken.Contains(WorldMapTerrain.CellKey(cell.X, cell.Y))))
            return false;

        foreach (var (cx, cy) in cells)
            taken.Add(WorldMapTerrain.CellKey(cx, cy));
        generated.Add(
            new()
            {
                ConfigId = (uint)kind.id,
                X = (uint)x,
                Y = (uint)y,
            }
        );
        return true;
    }

    // The kinds that the hand-drawn map uses, each once: they have pictures, and none of them is a city.
    private static List<Units> KindsOf(Realm realm)
    {
        var rows = WorldMapConfigManager.Instance.UnitsDictionary;
        return WorldTerrain
            .Pieces(realm)
            .Select(piece => (int)piece.ConfigId)
            .Distinct()
            .Order()
            .Select(id => rows.GetValueOrDefault(id))
            .OfType<Units>()
            .Where(kind =>
                kind.UnitType is (int)WorldUnitKind.Obstacle or (int)WorldUnitKind.Decoration or (int)WorldUnitKind.Skin
            )
            .ToList();
    }
}
