namespace Tidehold.Game.Battle;

/// <summary>
/// How the home camera frames a level when it begins: the next enemy land whole, with its attack button, in the part of
/// the screen that the interface leaves open, beside as much of the own land as that allows, the pictures of its
/// buildings whole before bare cells. The camera looks along the board's diagonal, so that a point's x - y runs across
/// the screen and its x + y up it. The interface keeps its size in canvas units, so that the open part depends on the
/// window's shape: the tables keep each level's focus for the portrait shape, and another shape, or buildings that
/// the tables' view would cut, frames again from there. With no land afloat it frames the own cells alone, as the
/// island does with the player's items when the home scene opens there.
/// </summary>
/// <param name="own">The cells of the own land.</param>
/// <param name="afloat">The cells of the next enemy land, where it floats, or none.</param>
/// <param name="canvas">The size of the screen in canvas units.</param>
public sealed class LevelFraming(IReadOnlyCollection<Coord> own, IReadOnlyCollection<Coord> afloat, Vector2 canvas)
{
    /// <summary>The home scene's own zoom, at which a small land is framed.</summary>
    public const float NearestZoom = 7.5f;

    /// <summary>
    /// Farther out the board's items grow too small to tell apart, and a large land is framed in part: a cell is then
    /// about 72 pixels wide on a portrait screen 720 pixels wide, against 120 at the nearest zoom, which leaves a unit,
    /// its level and the bubbles easy to read while showing most of a land that reaches across the screen.
    /// </summary>
    public const float FarthestZoom = 12.5f;

    /// <summary>
    /// Where the own buildings stand wider than the farthest zoom shows beside the enemy, the framing goes out up to
    /// this much farther, as far as brings more of their pictures whole and no farther: a cell is then down to about 67
    /// pixels wide on a portrait screen, where units, their levels and the bubbles still read.
    /// </summary>
    public const float FartherForBuildings = 1;

    /// <summary>The canvas of a portrait screen, in units, for which the tables keep each level's focus.</summary>
    public static readonly Vector2 Portrait = new(Screen.DesignWidth, Screen.DesignHeight);

    private const float ZoomStep = 0.5f;
    private const float FineZoomStep = 0.25f;
    private const float Sine = 0.75f;
    private const int Reach = 10;
    private const float SameShape = 0.01f;

    // What the interface covers, in canvas units from the edges: the bar at the top, the claim strip and the bottom bar
    // with the mail beside them, and the columns of buttons at the sides, which end well above the middle.
    private const float TopBar = 135;
    private const float BottomBars = 265;
    private const float LeftColumn = 125;
    private const float LeftColumnDown = 480;
    private const float RightColumn = 110;

    // A land's sand and foam reach this far beyond its cells across the screen (a cell spans two), inside its sides.
    private const float Coast = 0.6f;

    // The land afloat shows best with its foam as well, which reaches this far: against the screen's edge it looks cut.
    private const float Foam = 1.1f;

    // A unit is drawn over its cell and a little beyond, with its level below: it needs this room round the cell's middle.
    private const float UnitRoom = 45;

    // The attack button and its count of battles stand above the middle of the land, and take this much room.
    private const float ButtonAcross = 1.2f;
    private const float ButtonFrom = 0.5f;
    private const float ButtonTo = 5;

    /// <summary>The cells of the own land where units stand, which count as shown only with the room that they take.</summary>
    public IReadOnlySet<Coord> Standing { get; init; } = new HashSet<Coord>();

    /// <summary>
    /// The pictures of the own buildings, the first the Harbour Hall's: each the points where it is drawn opaque, given
    /// by their x - y and x + y as the ground there would be. A view that shows a picture whole in the open outweighs any
    /// number of bare cells, and the Hall's outweighs all the others: a player misses a building cut by the screen's
    /// edge, and the Hall above all, where a strip of grass more or less goes unseen.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Pictures { get; init; } = [];

    /// <summary>
    /// What the column of buttons on the right covers, in canvas units from the top: down to where its head ends, and
    /// from where its foot begins. The tables reckon with the head that the most buttons before the landing make, which
    /// ends above the middle with room for a fifth, and with no foot.
    /// </summary>
    public static readonly (float Down, float Up) BeforeLanding = (600, float.MaxValue);

    /// <summary>
    /// What the column of buttons on the right covers, as the interface shows it now: before the landing, as many
    /// buttons as the level has opened; on the island, with the radar, the rankings and the mail, the whole height.
    /// </summary>
    public (float Down, float Up) RightColumnReach { get; init; } = BeforeLanding;

    /// <summary>
    /// The farthest zoom that the framing takes for the cells: <see cref="FarthestZoom"/> unless a view asks for a
    /// nearer one; for the buildings' pictures it goes up to <see cref="FartherForBuildings"/> beyond.
    /// </summary>
    public float Farthest { get; init; } = FarthestZoom;

    /// <summary>
    /// The least zoom at which the framing shows the whole own land and its buildings beside the land afloat with its
    /// foam, up to <see cref="FartherForBuildings"/> beyond the farthest; else the farthest, or a little farther where
    /// that brings more of the buildings' pictures whole.
    /// </summary>
    public float Zoom => _zoom ??= LeastZoom();

    private float? _zoom;

    /// <summary>Whether a view at the framing's zoom shows the whole own land and its buildings beside the land afloat.</summary>
    public bool ShowsAll => Frame(Zoom, Middle(afloat.Count > 0 ? afloat : own))?.Weight == Everything;

    private float LeastZoom()
    {
        var middle = Middle(afloat.Count > 0 ? afloat : own);
        for (var zoom = NearestZoom; zoom < Farthest; zoom += ZoomStep)
        {
            if (Frame(zoom, middle) is { } frame && frame.Weight == Everything)
                return zoom;
        }
        for (var zoom = Farthest; zoom <= Farthest + FartherForBuildings; zoom += FineZoomStep)
        {
            if (Frame(zoom, middle) is { } frame && frame.Weight == Everything)
                return zoom;
        }
        if (Pictures.Count == 0)
            return Farthest;

        int PicturesWhole(float zoom) => (Frame(zoom, middle)?.Weight ?? 0) / (2 * (own.Count + 1));
        var (least, most) = (Farthest, PicturesWhole(Farthest));
        for (var zoom = Farthest + FineZoomStep; zoom <= Farthest + FartherForBuildings; zoom += FineZoomStep)
        {
            if (PicturesWhole(zoom) is var whole && whole > most)
                (least, most) = (zoom, whole);
        }
        return least;
    }

    /// <summary>
    /// The cell to centre, nearest the given one among those that show the floating land and its button in the open
    /// and, first of all, the most of the own land there, its buildings before its cells; the given cell itself when
    /// none does. It searches on from what it finds until that stays, so that a focus that it gave is given again for
    /// the same lands and shape.
    /// </summary>
    public Coord Focus(Coord near)
    {
        var zoom = Zoom;
        for (var focus = near; ; )
        {
            var next = Frame(zoom, focus)?.Focus ?? focus;
            if (next == focus)
                return focus;
            focus = next;
        }
    }

    /// <summary>
    /// The focus for this shape: the tables' own on a portrait screen, for which they were framed, unless a unit that
    /// stands there would be hidden, or the buttons shown, or the buildings that the tables knew nothing of, leave a
    /// view open that shows more of the own land than the tables' own; another shape leaves the interface another open
    /// part, and frames again from there.
    /// </summary>
    public Coord FocusFor(Coord tables)
    {
        var focus = Focus(tables);
        if (MathF.Abs(canvas.X / canvas.Y - Portrait.X / Portrait.Y) >= SameShape)
            return focus;
        var zoom = Zoom;
        return
            Standing.All(cell => IsUnitClear(cell, tables, zoom))
            && (Weight(focus, zoom) is not { } best || Weight(tables, zoom) >= best)
            ? tables
            : focus;
    }

    private (Coord Focus, int Weight)? Frame(float zoom, Coord middle)
    {
        var candidates =
            from x in Enumerable.Range(middle.x - Reach, 2 * Reach + 1)
            from y in Enumerable.Range(middle.y - Reach, 2 * Reach + 1)
            let focus = new Coord(x, y)
            let weight = Weight(focus, zoom)
            where weight is not null
            orderby weight descending, (focus - middle).magnitude, focus.x, focus.y
            select (focus, weight.Value);
        return candidates.Select(frame => ((Coord, int)?)frame).FirstOrDefault();
    }

    /// <summary>
    /// How much of the own land a view shows, each whole picture of a building weighing more than all the cells and
    /// the Hall's more than all the other pictures, and each cell more than the floating land's foam clear of the
    /// screen's sides; or none when the view hides the floating land or its button.
    /// </summary>
    private int? Weight(Coord focus, float zoom)
    {
        if (
            !afloat.All(cell => IsWholeInTheOpen(cell, focus, zoom, Coast))
            || (afloat.Count > 0 && !IsButtonInTheOpen(Middle(afloat), focus, zoom))
        )
            return null;
        var pictures = Pictures
            .Select((points, i) => (points, weight: i == 0 ? Pictures.Count : 1))
            .Where(picture => picture.points.All(point => IsInTheOpen(OnScreen(point.X, point.Y, focus, zoom))))
            .Sum(picture => picture.weight);
        var foam = afloat.Count > 0 && afloat.All(cell => IsWholeInTheOpen(cell, focus, zoom, Foam)) ? 1 : 0;
        return (pictures * (own.Count + 1) + own.Count(cell => IsShown(cell, focus, zoom))) * 2 + foam;
    }

    /// <summary>The weight of a view that shows the whole own land, every building's picture with it, and the foam.</summary>
    private int Everything =>
        ((Pictures.Count > 0 ? 2 * Pictures.Count - 1 : 0) * (own.Count + 1) + own.Count) * 2
        + (afloat.Count > 0 ? 1 : 0);

    /// <summary>The land's middle cell, over which its attack button stands.</summary>
    private static Coord Middle(IReadOnlyCollection<Coord> cells) =>
        new(
            (int)MathF.Round(cells.Sum(cell => cell.x) / (float)cells.Count),
            (int)MathF.Round(cells.Sum(cell => cell.y) / (float)cells.Count)
        );

    // A cell counts only whole: one whose middle shows while a corner runs under an edge cuts the land's coast.
    private bool IsShown(Coord cell, Coord focus, float zoom) =>
        IsWholeInTheOpen(cell, focus, zoom, Coast) && (!Standing.Contains(cell) || IsUnitClear(cell, focus, zoom));

    private bool IsUnitClear(Coord cell, Coord focus, float zoom)
    {
        var middle = Middle(cell, focus, zoom);
        return IsInTheOpen(middle + new Vector2(-UnitRoom, -UnitRoom))
            && IsInTheOpen(middle + new Vector2(UnitRoom, UnitRoom))
            && IsInTheOpen(middle + new Vector2(-UnitRoom, UnitRoom))
            && IsInTheOpen(middle + new Vector2(UnitRoom, -UnitRoom));
    }

    private bool IsWholeInTheOpen(Coord cell, Coord focus, float zoom, float coast)
    {
        for (var corner = 0; corner < 4; corner++)
        {
            var (x, y) = (cell.x + corner % 2, cell.y + corner / 2);
            if (!IsInTheOpen(OnScreen(x - y, x + y, focus, zoom)))
                return false;
            var (left, right) = (OnScreen(x - y - coast, 0, focus, zoom), OnScreen(x - y + coast, 0, focus, zoom));
            if (left.X < 0 || right.X > canvas.X)
                return false;
        }
        return true;
    }

    private bool IsButtonInTheOpen(Coord middle, Coord focus, float zoom)
    {
        var (across, up) = (middle.x - middle.y, middle.x + middle.y);
        return IsInTheOpen(OnScreen(across - ButtonAcross, up + ButtonFrom, focus, zoom))
            && IsInTheOpen(OnScreen(across + ButtonAcross, up + ButtonTo, focus, zoom));
    }

    /// <summary>Where the middle of a cell shows, in canvas units from the screen's top left.</summary>
    private Vector2 Middle(Coord cell, Coord focus, float zoom) =>
        OnScreen(cell.x - cell.y, cell.x + cell.y + 1, focus, zoom);

    /// <summary>Where a point, given by its x - y and x + y, shows, in canvas units from the screen's top left.</summary>
    private Vector2 OnScreen(float across, float up, Coord focus, float zoom)
    {
        // The orthographic zoom is half the screen's height in the world, whose width follows the shape.
        var halfAcross = zoom * canvas.X / canvas.Y * MathF.Sqrt(2);
        var halfUp = zoom * MathF.Sqrt(2) / Sine;
        return new(
            canvas.X * (0.5f + (across - (focus.x - focus.y)) / (2 * halfAcross)),
            canvas.Y * (0.5f - (up - (focus.x + focus.y)) / (2 * halfUp))
        );
    }

    /// <summary>Whether a point of the screen, in canvas units, lies clear of the interface.</summary>
    private bool IsInTheOpen(Vector2 point)
    {
        var (left, top) = (point.X, point.Y);
        if (left < 0 || left > canvas.X || top < TopBar || top > canvas.Y - BottomBars)
            return false;
        return !(left < LeftColumn && top < LeftColumnDown)
            && !(left > canvas.X - RightColumn && (top < RightColumnReach.Down || top > RightColumnReach.Up));
    }
}
