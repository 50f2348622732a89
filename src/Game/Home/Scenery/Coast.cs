using System.Runtime.InteropServices;

namespace Tidehold.Game.Home;

/// <summary>A set of cells in this object's xy plane, around which the <see cref="CoastBand"/>s below it draw.</summary>
public sealed class Coast : Component
{
    private List<Coord> _cells = [];
    private List<Coord> _latest = [];

    /// <summary>Lists the cells anew in every frame, for a land that changes.</summary>
    public Action<List<Coord>>? Source { get; set; }

    public ReadOnlySpan<Coord> Cells => CollectionsMarshal.AsSpan(_cells);

    /// <summary>Rises with each change of the cells.</summary>
    public int Version { get; private set; }

    /// <summary>When cells that were already shown last changed.</summary>
    public float ChangedAt { get; private set; } = float.NegativeInfinity;

    public void Show(IEnumerable<Coord> fixedCells)
    {
        _cells = [.. fixedCells];
        Version++;
    }

    protected override void LateUpdate()
    {
        if (Source is null)
            return;

        _latest.Clear();
        Source(_latest);
        if (Cells.SequenceEqual(CollectionsMarshal.AsSpan(_latest)))
            return;

        (_cells, _latest) = (_latest, _cells);
        if (Version++ > 0)
            ChangedAt = Time.Elapsed;
    }
}
