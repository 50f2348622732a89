namespace Tidehold.Server;

/// <summary>Where the player's city stands on the world map: a cell whose X and Y add up to an even number.</summary>
[Stored("world-city")]
public sealed class WorldCity : PlayerState<WorldCity>
{
    public const int Width = 256;
    public const int Height = 512;

    private const int Spacing = 8;
    private const int Margin = 16;

    // TODO(World): place a person's city on a free cell off the obstacles when he first enters the world.
    public Position? Cell { get; set; }

    /// <summary>A cell of its own for each computer-run player, spread over the map in rows.</summary>
    internal static Position CellOfComputerRun(int index)
    {
        const int PerRow = (Width - 2 * Margin) / Spacing;
        var x = Margin + index % PerRow * Spacing;
        var y = Margin + index / PerRow * Spacing % (Height - 2 * Margin);
        return new() { X = (uint)x, Y = (uint)(y + (x + y) % 2) };
    }
}
