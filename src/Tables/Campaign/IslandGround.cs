namespace Tidehold.Tables;

/// <summary>The scenery of a locked block; the id is x × 10000 + y of its base cell.</summary>
public sealed class IslandGround : KeyedRow
{
    [TemplatePath("Island/")]
    public string lockedDecoration { get; init; } = "";

    public int x { get; init; }
    public int y { get; init; }

    public static int IdOf(Coord baseCell) => baseCell.x * 10000 + baseCell.y;
}
