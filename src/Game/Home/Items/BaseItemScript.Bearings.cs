/*
 * Works out which way an item faces and which cells lie along its edges. LookAt turns a point into
 * an angle on the screen and SetAngle turns that into one of eight directions. The cell methods
 * filter one grid, which CellsAround spans from the item's position.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

public partial class BaseItemScript
{
    /// <summary>
    /// The angles are unevenly spaced, so they can't be computed from the direction's index. For 80
    /// degrees, BOTTOM is 29 away and BOTTOM_LEFT 30, so BOTTOM is chosen.
    /// </summary>
    private static readonly (float Angle, ItemDirection Direction)[] _angleToDirectionMap =
    [
        (0, ItemDirection.BOTTOM_RIGHT),
        (51, ItemDirection.BOTTOM),
        (110, ItemDirection.BOTTOM_LEFT),
        (153, ItemDirection.LEFT),
        (190, ItemDirection.TOP_LEFT),
        (220, ItemDirection.TOP),
        (290, ItemDirection.TOP_RIGHT),
        (357, ItemDirection.RIGHT),
    ];

    /// <summary>
    /// Only the X size is read, so the methods here treat the item as square.
    /// </summary>
    private int Side => (int)GetSize().X;

    /// <summary>Faces the direction that lies nearest to an angle on the screen.</summary>
    public void SetAngle(float degrees) =>
        itemDirection = _angleToDirectionMap.MinBy(entry => Math.Abs(entry.Angle - degrees)).Direction;

    [KeptByDesign]
    public void LookAt(BaseItemScript other) => LookAt(other.GetCenterPosition());

    public void LookAt(Vector3 point) =>
        SetAngle(
            CommonUtils.ClockwiseAngleOf3Points(
                CommonUtils.GetScreenPosition(transform.Position - Vector3.UnitZ),
                CommonUtils.GetScreenPosition(transform.Position),
                CommonUtils.GetScreenPosition(point)
            )
        );

    /// <summary>The cells along the two far sides. Those off the board are left out, and zeros fill the end.</summary>
    public Vector3[] GetFrontCells()
    {
        Vector3[] cells =
        [
            .. CellsAround((i, j) => i == Side || j == Side)
                .Where(cell => GroundManager.IsOnBoard(Maths.FloorToInt(cell.X), Maths.FloorToInt(cell.Z))),
        ];
        // Side 2 gives (0,2), (1,2), (2,0), (2,1) and (2,2), which is 2 * 2 + 1 cells; the length
        // stays the same at the board's edge.
        Array.Resize(ref cells, 2 * Side + 1);
        return cells;
    }

    [KeptByDesign]
    public Vector3 GetRandomFrontCellPosition()
    {
        var cells = GetFrontCells();
        return cells[Rng.Range(0, cells.Length - 1)];
    }

    /// <summary>
    /// For side 2 this is the 3 by 3 grid without its middle, 8 cells. The check for small sides
    /// also keeps the remainder from dividing by zero.
    /// </summary>
    [KeptByDesign]
    public Vector3[] GetOuterCells() => Side < 2 ? [] : [.. CellsAround((i, j) => i % Side == 0 || j % Side == 0)];

    private IEnumerable<Vector3> CellsAround(Func<int, int, bool> isWanted) =>
        from i in Enumerable.Range(0, Side + 1)
        from j in Enumerable.Range(0, Side + 1)
        where isWanted(i, j)
        select _localPosition + new Vector3(i, 0, j);
}
