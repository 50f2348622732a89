namespace Tidehold.Server;

/// <summary>Where the player's city stands on the world map: a cell whose X and Y add up to an even number.</summary>
[Stored("world-city")]
public sealed class WorldCity : PlayerState<WorldCity>
{
    public const int Width = WorldGrid.Width;
    public const int Height = WorldGrid.Height;

    private const int Spacing = 8;
    private const int Margin = 16;

    /// <summary>How far from the chosen cell a city may be put when that one is taken.</summary>
    private const int SettleRadius = 24;

    /// <summary>Null until the city stands on the map: a person's when he first enters the world.</summary>
    public Position? Cell { get; set; }

    /// <summary>The city's unit as stored on the map, whose id is the player's.</summary>
    public WorldUnit Unit =>
        new()
        {
            Id = Player.Id,
            UnitId = WorldUnitId.Player,
            Type = WorldUnitType.Player,
            Level = 1,
            Position = Cell?.Clone() ?? new(),
            WorldUnitPlayerData = new() { PlayerId = Player.Id },
        };

    /// <summary>
    /// Puts the city on the map at the free cell nearest to the one given, or anywhere free, with the newcomer's
    /// shield for a person. A city that stands already stays.
    /// </summary>
    public void Settle(Position near)
    {
        var realm = Player.Realm;
        if (Cell is { } standing && realm.WorldIndex.Units.ContainsKey(Player.Id))
            return;
        var cell =
            realm.FreeCellNear((int)near.X, (int)near.Y, WorldUnitId.Player, SettleRadius, ignoring: Player.Id)
            ?? realm.RandomFreeCell(WorldUnitId.Player, realm.Random)
            ?? throw new Refusal(ECode.WorldPositionOccupied);
        var first = Cell is null;
        Cell = cell;
        realm.PutUnit(Unit);
        if (
            first
            && !Player.IsComputerRun
            && BuffInfoConfigManager.Instance.BuffListDictionary.ContainsKey(Design.Global.freshmanSheild)
        )
            Player.Buffs.Add(Design.Global.freshmanSheild);
    }

    /// <summary>Moves the city to a free cell: one updated unit for everyone.</summary>
    public void MoveTo(Position target)
    {
        Require.That(
            Player.Realm.IsFree((int)target.X, (int)target.Y, WorldUnitId.Player, ignoring: Player.Id),
            ECode.WorldPositionOccupied
        );
        Cell = target.Clone();
        Player.Realm.PutUnit(Unit);
    }

    /// <summary>A cell of its own for each computer-run player, spread over the map in rows.</summary>
    internal static Position CellOfComputerRun(int index)
    {
        const int PerRow = (Width - 2 * Margin) / Spacing;
        var x = Margin + index % PerRow * Spacing;
        var y = Margin + index / PerRow * Spacing % (Height - 2 * Margin);
        return new() { X = (uint)x, Y = (uint)(y + (x + y) % 2) };
    }
}
