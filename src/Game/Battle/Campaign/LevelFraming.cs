namespace Tidehold.Game.Battle;

/// <summary>
/// How the home camera frames a level when it begins, on a portrait screen (750 by 1334, or 720 by 1280): the next
/// enemy land whole, with its attack button, in the part of the screen that the interface leaves open, beside as much
/// of the own land as that allows. The camera looks along the board's diagonal, so that a point's x - y runs across the
/// screen and its x + y up it. The tables keep the focus that this chooses; the level's start zooms as it says.
/// </summary>
public static class LevelFraming
{
    /// <summary>The home scene's own zoom, at which a small land is framed.</summary>
    public const float NearestZoom = 7.5f;

    /// <summary>Farther out the board's items grow too small to tell apart, and a large land is framed in part.</summary>
    public const float FarthestZoom = 10;

    private const float ZoomStep = 0.5f;
    private const float Aspect = 750f / 1334;
    private const float Sine = 0.75f;
    private const int Reach = 6;

    // The open part of the screen, as shares of its width from the left and of its height from the top: the columns of
    // buttons stand at the sides, the bars at the top and at the bottom.
    private const float OpenLeft = 0.16f;
    private const float OpenRight = 0.85f;
    private const float OpenTop = 0.12f;
    private const float OpenBottom = 0.8f;

    // The attack button and its count of battles stand above the middle of the land, and take this much room.
    private const float ButtonAcross = 1.2f;
    private const float ButtonFrom = 0.5f;
    private const float ButtonTo = 5;

    /// <summary>The least zoom at which the framing shows the whole own land, or the farthest.</summary>
    public static float Zoom(IReadOnlyCollection<Coord> own, IReadOnlyCollection<Coord> afloat)
    {
        for (var zoom = NearestZoom; zoom < FarthestZoom; zoom += ZoomStep)
        {
            if (Frame(own, afloat, zoom) is { } frame && frame.Shown == own.Count)
                return zoom;
        }
        return FarthestZoom;
    }

    /// <summary>
    /// The cell to centre, nearest the strait among those that show the floating land and its button in the open and,
    /// first of all, the most cells of the own land there; the strait itself when none does.
    /// </summary>
    public static Coord Focus(Coord strait, IReadOnlyCollection<Coord> own, IReadOnlyCollection<Coord> afloat) =>
        Frame(own, afloat, Zoom(own, afloat), strait)?.Focus ?? strait;

    private static (Coord Focus, int Shown)? Frame(
        IReadOnlyCollection<Coord> own,
        IReadOnlyCollection<Coord> afloat,
        float zoom,
        Coord? strait = null
    )
    {
        var middle = strait ?? Middle(afloat);
        var button = Middle(afloat);
        var candidates =
            from x in Enumerable.Range(middle.x - Reach, 2 * Reach + 1)
            from y in Enumerable.Range(middle.y - Reach, 2 * Reach + 1)
            let focus = new Coord(x, y)
            where afloat.All(cell => IsWholeInTheOpen(cell, focus, zoom)) && IsButtonInTheOpen(button, focus, zoom)
            let shown = own.Count(cell => IsInTheOpen(cell.x - cell.y, cell.x + cell.y + 1, focus, zoom))
            orderby shown descending, (focus - middle).magnitude, focus.x, focus.y
            select (focus, shown);
        return candidates.Select(frame => ((Coord, int)?)frame).FirstOrDefault();
    }

    /// <summary>The land's middle cell, over which its attack button stands.</summary>
    private static Coord Middle(IReadOnlyCollection<Coord> cells) =>
        new(
            (int)MathF.Round(cells.Sum(cell => cell.x) / (float)cells.Count),
            (int)MathF.Round(cells.Sum(cell => cell.y) / (float)cells.Count)
        );

    private static bool IsWholeInTheOpen(Coord cell, Coord focus, float zoom)
    {
        for (var corner = 0; corner < 4; corner++)
        {
            var (x, y) = (cell.x + corner % 2, cell.y + corner / 2);
            if (!IsInTheOpen(x - y, x + y, focus, zoom))
                return false;
        }
        return true;
    }

    private static bool IsButtonInTheOpen(Coord middle, Coord focus, float zoom)
    {
        var (across, up) = (middle.x - middle.y, middle.x + middle.y);
        return IsInTheOpen(across - ButtonAcross, up + ButtonFrom, focus, zoom)
            && IsInTheOpen(across + ButtonAcross, up + ButtonTo, focus, zoom);
    }

    /// <summary>Whether a point, given by its x - y and x + y, shows in the open part of the screen.</summary>
    private static bool IsInTheOpen(float across, float up, Coord focus, float zoom)
    {
        var halfAcross = zoom * Aspect * MathF.Sqrt(2);
        var halfUp = zoom * MathF.Sqrt(2) / Sine;
        var fromLeft = 0.5f + (across - (focus.x - focus.y)) / (2 * halfAcross);
        var fromTop = 0.5f - (up - (focus.x + focus.y)) / (2 * halfUp);
        return fromLeft is >= OpenLeft and <= OpenRight && fromTop is >= OpenTop and <= OpenBottom;
    }
}
