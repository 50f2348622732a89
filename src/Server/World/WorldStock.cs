namespace Tidehold.Server;

/// <summary>Whether the map has been filled: its cities listed, its monsters and resource points spread.</summary>
[Stored("world-setup")]
public sealed class WorldSetup : SharedState
{
    public bool IsSettled { get; set; }
}

/// <summary>
/// Keeps monsters of every level of the monster table and resource points of every level of the resource table on
/// the map. Each lives its time and gives way to another of its level elsewhere; one that is beaten or exhausted does
/// so at once.
/// </summary>
public static class WorldStock
{
    public const int MonstersPerLevel = 12;
    public const int ResourcesPerLevel = 40;

    /// <summary>What a newcomer finds around his city: one of each level within this distance.</summary>
    public const int NearbyRadius = 12;

    private static IReadOnlyList<WorldEnemyInfo> MonsterRows => WorldMonsterConfigManager.Instance.WorldEnemyInfoList;

    private static IReadOnlyList<Resource> ResourceRows => WorldResourceConfigManager.Instance.ResourceList;

    public static WorldEnemyInfo? MonsterRow(int level) => MonsterRows.FirstOrDefault(row => row.level == level);

    public static Resource? ResourceRow(int level) => ResourceRows.FirstOrDefault(row => row.level == level);

    extension(Realm realm)
    {
        /// <summary>Fills the map the first time that anyone looks at it; later calls do nothing.</summary>
        public void EnsureWorld()
        {
            var setup = realm.Shared<WorldSetup>();
            if (setup.IsSettled)
                return;
            setup.IsSettled = true;
            // Nobody holds a block yet, so the first units go untold.
            // Cities placed before the map kept its units.
            foreach (var player in realm.Players)
                if (player.State<WorldCity>().Cell is { } cell)
                    player.State<WorldCity>().Settle(cell);
            foreach (var row in MonsterRows.DistinctBy(row => row.level))
                for (var i = 0; i < MonstersPerLevel; i++)
                    realm.SpawnMonster(row.level, near: null, tell: false);
            foreach (var row in ResourceRows.DistinctBy(row => row.level))
                for (var i = 0; i < ResourcesPerLevel; i++)
                    realm.SpawnResource(row.level, near: null, tell: false);
        }

        /// <summary>A monster of a level at a free cell near one, or anywhere; null when the level has no row or room.</summary>
        public WorldUnit? SpawnMonster(
            int level,
            Position? near,
            int radius = NearbyRadius,
            int from = 0,
            bool tell = true
        )
        {
            if (MonsterRow(level) is not { } row)
                return null;
            if (realm.FreeCell(WorldUnitId.Monster, near, radius, from) is not { } cell)
                return null;
            var lifetime = (row.lifeTime > 0 ? row.lifeTime : Design.Global.WorldMonsterLifeTime) * GameTime.Second;
            var unit = new WorldUnit
            {
                Id = realm.NewUnitId(),
                UnitId = WorldUnitId.Monster,
                Type = WorldUnitType.Monster,
                Level = level,
                Position = cell,
                WorldUnitMonsterData = new() { ExpireTime = (ulong)(realm.Now + lifetime) },
            };
            realm.PutUnit(unit, tell);
            realm.Timers.Set(new UnitEnds(unit.Id), realm.Now + lifetime);
            return unit;
        }

        /// <summary>A full resource point of a level at a free cell near one, or anywhere.</summary>
        public WorldUnit? SpawnResource(
            int level,
            Position? near,
            int radius = NearbyRadius,
            int from = 0,
            bool tell = true
        )
        {
            if (ResourceRow(level) is not { } row)
                return null;
            var kind = row.unitid > 0 ? (WorldUnitId)row.unitid : WorldUnitId.Resource;
            if (realm.FreeCell(kind, near, radius, from) is not { } cell)
                return null;
            var lifetime = (row.lifeTime > 0 ? row.lifeTime : Design.Global.WorldResourceLifeTime) * GameTime.Second;
            var unit = new WorldUnit
            {
                Id = realm.NewUnitId(),
                UnitId = kind,
                Type = WorldUnitType.Resource,
                Level = level,
                Position = cell,
                WorldUnitResourceData = new()
                {
                    Amount = row.capacity,
                    ExpireTime = (ulong)(realm.Now + lifetime),
                    ResourceConfigId = (ulong)row.id,
                },
            };
            realm.PutUnit(unit, tell);
            realm.Timers.Set(new UnitEnds(unit.Id), realm.Now + lifetime);
            return unit;
        }

        /// <summary>Puts a person's city on the map when he first comes to the world, with a few targets around it.</summary>
        public void EnsureCity(Player player)
        {
            var city = player.State<WorldCity>();
            if (city.Cell != null && realm.WorldIndex.Units.ContainsKey(player.Id))
                return;
            var random = realm.Random;
            city.Settle(
                city.Cell
                    ?? WorldGrid.Cell(
                        WorldGrid.Width / 4 + random.Next(WorldGrid.Width / 2),
                        WorldGrid.Height / 4 + random.Next(WorldGrid.Height / 2)
                    )
            );
            realm.FurnishSurroundings(player);
        }

        /// <summary>Gives a newcomer's surroundings a monster of each level he may search and a resource point.</summary>
        internal void FurnishSurroundings(Player player)
        {
            if (player.State<WorldCity>().Cell is not { } city)
                return;
            foreach (var level in WorldSearch.MonsterLevels(player))
                realm.SpawnMonster(level, city, from: 2);
            foreach (var level in WorldSearch.ResourceLevels())
                realm.SpawnResource(level, city, from: 2);
        }

        /// <summary>Ends a unit's time on the map; an ordinary monster or resource point comes back elsewhere.</summary>
        public void Replace(ulong unitId)
        {
            realm.Timers.Cancel(new UnitEnds(unitId));
            if (realm.RemoveUnit(unitId) is not { } unit)
                return;
            if (unit is { Type: WorldUnitType.Monster, UnitId: WorldUnitId.Monster })
                realm.SpawnMonster(unit.Level, near: null);
            else if (unit is { Type: WorldUnitType.Resource } && !WorldRadar.IsRadarTarget(unit.UnitId))
                realm.SpawnResource(unit.Level, near: null);
        }

        private Position? FreeCell(WorldUnitId kind, Position? near, int radius, int from) =>
            near is null
                ? realm.RandomFreeCell(kind, realm.Random)
                : realm.FreeCellNear(
                    (int)near.X + realm.Random.Next(-2, 3),
                    (int)near.Y + realm.Random.Next(-2, 3),
                    kind,
                    radius,
                    from: from
                ) ?? realm.RandomFreeCell(kind, realm.Random);
    }

    [Stored("world-unit-ends")]
    private sealed record UnitEnds(ulong UnitId) : SharedTimer
    {
        public override void Fire(Realm realm)
        {
            // After the server was off the replacement lives from the present, or each would replay the days missed.
            realm.CatchUp();
            if (realm.FindUnit(UnitId) is { } unit && WorldMarches.IsBusy(realm, unit.Id))
            {
                // Armies on the point finish first; it goes when the last has left.
                realm.Timers.Set(this, realm.Now + GameTime.Minute);
                return;
            }
            realm.Replace(UnitId);
        }
    }
}
