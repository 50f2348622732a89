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

/// <summary>
/// A city shows its owner's alliance: in its name's colour and in the one button that its window offers, a
/// reinforcement to an ally and an attack to anyone else. When he joins or leaves one, the windows that hold its block
/// hear of the city again at once, as they would of any other change of a unit, not at their next look at the block.
/// </summary>
public sealed class CityOfAChangedAlliance : IListener<JoinedAlliance>, IListener<LeftAlliance>
{
    public void On(Player player, JoinedAlliance deed) => Retell(player);

    public void On(Player player, LeftAlliance deed) => Retell(player);

    private static void Retell(Player player)
    {
        if (player.Realm.FindUnit(player.Id) is { Type: WorldUnitType.Player } city)
            player.Realm.TellUnits(updated: [city], deleted: []);
    }
}

/// <summary>
/// A city shows its owner's shield. When one begins or ends (his own attack ends it, as does its time), the windows that
/// hold the city's block hear of the city again at once: another player would otherwise still see a shield that is gone
/// and take the city for one he may not attack.
/// </summary>
public sealed class CityOfAChangedShield : IListener<BuffsChanged>
{
    public void On(Player player, BuffsChanged deed)
    {
        if (
            BuffInfoConfigManager.Instance.BuffListDictionary.GetValueOrDefault(deed.BuffId)?.group
            != Shields.ShieldGroup
        )
            return;
        if (player.Realm.FindUnit(player.Id) is { Type: WorldUnitType.Player } city)
            player.Realm.TellUnits(updated: [city], deleted: []);
    }
}
