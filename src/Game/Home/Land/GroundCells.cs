namespace Tidehold.Game.Home;

/// <summary>Cells as places on the ground, whose rows run along z.</summary>
public static class GroundCells
{
    extension(Coord cell)
    {
        public Vector3 OnGround(float height = 0) => new(cell.x, height, cell.y);

        /// <summary>The cells of the rectangle up to and including the last one, column by column.</summary>
        public IEnumerable<Coord> Through(Coord last)
        {
            for (var x = cell.x; x <= last.x; x++)
            for (var y = cell.y; y <= last.y; y++)
                yield return new(x, y);
        }
    }
}
