namespace Tidehold.Game.World;

/// <summary>
/// Keeps the labels of neighbouring map units from covering each other. A label stands where its unit puts it as long
/// as that is free. The labels are placed one by one, the own city's first, then those of what the player has under way
/// (a dig that he started), and then from the bottom of the screen up,
/// so that the nearer unit's label wins as its picture does; a label that would cover one placed before it moves
/// aside, or towards its cell's middle, as far as its unit's own cell allows, and stays hidden when no free place is left on that cell.
/// A label also keeps off the pictures of other units, which would otherwise read as carrying its level. In a dense row
/// no place on its cell may do that, since a picture stands more than a row tall: then it rises onto its own unit's
/// picture as far as it must, past its top if it must, and where no place there is clear either it hides. Only a city's label, which its name
/// tells apart, always shows, off at least the pictures in front of the city. A moved label keeps the next of these
/// places as a fallback, for where the view would cut it, and any label may take a spare place on its cell where the
/// view cuts both.
/// </summary>
/// <remarks>
/// The labels float on one canvas that faces the camera, so a layout in the canvas's units holds at every pan and
/// zoom; it changes only when labels come, go or change their text.
/// </remarks>
public static class WorldLabelLayout
{
    /// <summary>The least room between two labels side by side, in canvas units: less would read as one plate.</summary>
    public const float GapAcross = 12;

    /// <summary>The least room between two labels one above the other, which the rows of cells leave.</summary>
    public const float GapUp = 6;

    // A move that clears a neighbour by the gap goes this much further, so that rounding cannot bring them together.
    private const float Slack = 0.5f;

    // A label's middle keeps this far inside its cell's diamond, so that it still reads as its own unit's.
    private const float CellShare = 0.9f;

    // How far a crowded label may move towards its cell's middle, as shares of the way from its own place.
    private static readonly float[] Drops = [0, 0.25f, 0.5f, 0.75f, 1];

    /// <param name="Plate">The label's rectangle at its own place.</param>
    /// <param name="Cell">The middle of its unit's anchor cell.</param>
    /// <param name="Half">Half the width and height of a cell's diamond.</param>
    /// <param name="IsOwn">The own city's label, placed first.</param>
    /// <param name="Picture">What its unit's picture covers, which other labels keep off where their cells leave room.</param>
    /// <param name="Names">A city's label, whose name tells whose it is: like the own city's, it shows over a picture
    /// where no place is clear of them.</param>
    /// <param name="Owned">The label of what the player himself has under way on the map, such as a dig that he started:
    /// placed right after the own city's, before the labels of others.</param>
    public readonly record struct Label(
        Rect Plate,
        Vector2 Cell,
        Vector2 Half,
        bool IsOwn = false,
        Rect? Picture = null,
        bool Names = false,
        bool Owned = false
    );

    /// <summary>
    /// Where a label stands: its move from its own place, or none when it is hidden. The fallback is the layout's next
    /// choice, for while the screen's edge or the interface would cut the label where it stands: it crowds no other
    /// label, neither where that one stands nor at a fallback of its own. A label at a fallback that holds may stay
    /// there once its place is in sight again: that fallback keeps off the pictures in front of its unit as well.
    /// </summary>
    public readonly record struct Placement(
        Vector2 Offset,
        bool IsShown,
        Vector2? Fallback = null,
        bool FallbackHolds = false
    );

    /// <summary>The placement of each label, in the order given.</summary>
    /// <param name="kept">What stays in sight before any label: the labels give way to it.</param>
    public static Placement[] Place(IReadOnlyList<Label> labels, IReadOnlyList<Rect>? kept = null)
    {
        var placements = new Placement[labels.Count];
        var order = Enumerable.Range(0, labels.Count).ToArray();
        Array.Sort(order, (a, b) => Compare(labels[a], labels[b], a, b));
        var placed = new List<Rect>(labels.Count + (kept?.Count ?? 0));
        if (kept is not null)
            placed.AddRange(kept);
        var near = new List<Rect>();
        var pictures = new List<Rect>();
        var front = new List<Rect>();
        foreach (var index in order)
        {
            var label = labels[index];
            // Only what the label could reach from its cell is in its way.
            var home = Vector2.Abs(label.Plate.Center - label.Cell);
            var reach = Inflate(label.Plate, home + label.Half + new Vector2(GapAcross, GapUp));
            if (label.Picture is { } own)
                reach = reach.Union(Inflate(own, new(GapAcross, GapUp)));
            near.Clear();
            near.AddRange(placed.Where(reach.Overlaps));
            pictures.Clear();
            for (var other = 0; other < labels.Count; other++)
                if (other != index && labels[other].Picture is { } picture && reach.Overlaps(picture))
                    pictures.Add(picture);
            // Clear of every picture on its cell; else clear of them all on its cell or its own picture. Any other
            // place would lie over another unit's picture, which would then read as carrying this level. A level
            // that finds none, such as that of a unit right behind a city, whose picture covers all of its cell, may
            // still reach up past the top of its own picture, as long as its middle stays on it; where that fails too
            // it hides, as its unit's window still tells its level. Only a city's label, whose name tells whose it is
            // (the own city's is placed first), goes on: clear of the pictures in front, which it would read as the
            // name of, and else as if there were no pictures. The next of these that differs is the fallback; its own
            // place needs none.
            Vector2? free = null;
            Vector2? fallback = null;
            var names = label.IsOwn || label.Names;
            for (var tier = 0; tier < 4 && fallback is null && free != Vector2.Zero; tier++)
            {
                var place = tier switch
                {
                    0 => pictures.Count > 0 ? FreePlace(label, near, pictures) : null,
                    1 => label.Picture is not null || pictures.Count == 0
                        ? FreePlace(label, near, pictures, label.Picture)
                        : null,
                    2 when !names => free is null && label.Picture is { } body
                        ? FreePlace(label, near, PicturesNear(labels, index, Above(body, label)), body, true)
                        : null,
                    2 => InFront(label, labels, reach, front) ? FreePlace(label, near, front, label.Picture) : null,
                    _ => names ? FreePlace(label, near, []) : null,
                };
                if (place is null || place == free)
                    continue;
                if (free is null)
                    free = place;
                else
                    fallback = place;
            }
            if (free is { } offset)
            {
                var holds =
                    fallback is { } there
                    && !(
                        InFront(label, labels, reach, front)
                        && front.Exists(picture => Covers(Moved(label.Plate, there), picture))
                    );
                placements[index] = new(offset, true, fallback, holds);
                placed.Add(Moved(label.Plate, offset));
            }
            else
            {
                placements[index] = new(Vector2.Zero, false);
            }
        }
        KeepFallbacksApart(labels, placements, order);
        return placements;
    }

    /// <summary>
    /// Other places on a label's cell, or on its own unit's picture, for while the view cuts it where it stands and at
    /// its fallback, nearest to where it stands first: none of them crowds another label, where that one stands or at
    /// its fallback, nor what is kept in sight, and none covers another unit's picture. Only a city's name, which
    /// always shows, has more after those: over the pictures behind its city, and then over any. Two labels may find
    /// spares that crowd each other: the one that takes its spare first keeps it.
    /// </summary>
    public static Vector2[] Spares(
        IReadOnlyList<Label> labels,
        IReadOnlyList<Placement> placements,
        int index,
        IReadOnlyList<Rect>? kept = null
    ) => Spares(labels, placements, index, out _, kept);

    /// <inheritdoc cref="Spares(IReadOnlyList{Label}, IReadOnlyList{Placement}, int, IReadOnlyList{Rect}?)"/>
    /// <param name="clear">How many of the first spares cover no other unit's picture: a city's name at one of the
    /// rest takes one of those once it comes into sight.</param>
    public static Vector2[] Spares(
        IReadOnlyList<Label> labels,
        IReadOnlyList<Placement> placements,
        int index,
        out int clear,
        IReadOnlyList<Rect>? kept = null
    )
    {
        var label = labels[index];
        clear = 0;
        if (!placements[index].IsShown)
            return [];
        var home = label.Plate.Center - label.Cell;
        var span = Vector2.Abs(home) + label.Half;
        var reach = Inflate(label.Plate, span + new Vector2(GapAcross, GapUp));
        if (label.Picture is { } own)
            reach = reach.Union(Inflate(own, new(GapAcross, GapUp)));
        var taken = new List<Rect>();
        if (kept is not null)
            taken.AddRange(kept.Where(reach.Overlaps));
        var pictures = new List<Rect>();
        for (var other = 0; other < labels.Count; other++)
        {
            if (other == index)
                continue;
            if (labels[other].Picture is { } picture && reach.Overlaps(picture))
                pictures.Add(picture);
            if (placements[other] is not { IsShown: true } placement)
                continue;
            taken.Add(Moved(labels[other].Plate, placement.Offset));
            if (placement.Fallback is { } fallback)
                taken.Add(Moved(labels[other].Plate, fallback));
        }
        taken.RemoveAll(plate => !reach.Overlaps(plate));

        // A grid round where it stands over the room that the cell and the own picture give, fine enough that a plate
        // reaching under the interface finds the nearest place in sight, coarse enough to be looked at often.
        var from = placements[index].Offset;
        var centre = label.Plate.Center + from;
        var room = new Rect(label.Cell - label.Half, 2 * label.Half);
        if (label.Picture is { } body)
            room = room.Union(body);
        // A city's name, which tells whose it is, may also stand over pictures, as where the layout placed it: behind
        // the city first, in front of it last, each only where no place nearer to being clear is left.
        var names = label.IsOwn || label.Names;
        var front = new List<Rect>();
        if (names)
            InFront(label, labels, reach, front);
        var spares = new List<(Vector2 Offset, int Over, float Cost)>();
        for (
            var j = (int)MathF.Floor((room.YMin - centre.Y) / SpareStep.Y);
            centre.Y + j * SpareStep.Y <= room.YMax;
            j++
        )
        for (
            var i = (int)MathF.Floor((room.XMin - centre.X) / SpareStep.X);
            centre.X + i * SpareStep.X <= room.XMax;
            i++
        )
        {
            var step = new Vector2(i * SpareStep.X, j * SpareStep.Y);
            var offset = from + step;
            var moved = Moved(label.Plate, offset);
            if (!StaysOnCell(label, home + offset) && !(label.Picture is { } picture && Holds(picture, moved)))
                continue;
            if (taken.Exists(other => Crowds(moved, other)))
                continue;
            var over =
                !pictures.Exists(picture => Covers(moved, picture)) ? 0
                : !names ? -1
                : !front.Exists(picture => Covers(moved, picture)) ? 1
                : 2;
            if (over >= 0)
                spares.Add((offset, over, MathF.Abs(step.X) + MathF.Abs(step.Y)));
        }
        // The grid's step stays in canvas units while the interface, fixed on the screen, reaches over more of them as
        // the view comes nearer: the own city's name, which always shows, looks over all of its room.
        var most = label.IsOwn ? spares.Count : MostSpares;
        clear = Math.Min(most, spares.Count(spare => spare.Over == 0));
        return
        [
            .. spares.OrderBy(spare => spare.Over).ThenBy(spare => spare.Cost).Take(most).Select(spare => spare.Offset),
        ];
    }

    // The grid of spare places, in canvas units, and how many of the nearest a label looks at.
    private static readonly Vector2 SpareStep = new(12, 8);
    private const int MostSpares = 96;

    // A label takes its fallback when the screen cuts it where it stands, whatever its neighbours do: the fallback may
    // crowd none of them, where they stand nor at the fallbacks kept before it, nearer labels first.
    private static void KeepFallbacksApart(IReadOnlyList<Label> labels, Placement[] placements, int[] order)
    {
        var taken = new List<(int Index, Rect Plate)>(labels.Count);
        foreach (var index in order)
            if (placements[index].IsShown)
                taken.Add((index, Moved(labels[index].Plate, placements[index].Offset)));
        foreach (var index in order)
        {
            if (placements[index].Fallback is not { } fallback)
                continue;
            var plate = Moved(labels[index].Plate, fallback);
            if (taken.Exists(other => other.Index != index && Crowds(plate, other.Plate)))
                placements[index] = placements[index] with { Fallback = null, FallbackHolds = false };
            else
                taken.Add((index, plate));
        }
    }

    // The other units' pictures that lie within an area.
    private static List<Rect> PicturesNear(IReadOnlyList<Label> labels, int index, Rect area)
    {
        var near = new List<Rect>();
        for (var other = 0; other < labels.Count; other++)
            if (other != index && labels[other].Picture is { } picture && area.Overlaps(picture))
                near.Add(picture);
        return near;
    }

    // What a label may reach with its middle on its own picture, and the gap round that.
    private static Rect Above(Rect picture, Label label) =>
        Inflate(picture, label.Plate.Size / 2 + new Vector2(GapAcross, GapUp));

    // The pictures within reach that stand in front of the label's own, their feet lower on the screen; whether there
    // are any.
    private static bool InFront(Label label, IReadOnlyList<Label> labels, Rect reach, List<Rect> front)
    {
        front.Clear();
        if (label.Picture is not { } own)
            return false;
        foreach (var other in labels)
            if (other.Picture is { } picture && picture.YMin < own.YMin && reach.Overlaps(picture))
                front.Add(picture);
        return front.Count > 0;
    }

    /// <summary>Whether two rectangles share more than an edge once they keep the gap.</summary>
    public static bool Crowds(Rect a, Rect b) =>
        a.XMin < b.XMax + GapAcross
        && b.XMin < a.XMax + GapAcross
        && a.YMin < b.YMax + GapUp
        && b.YMin < a.YMax + GapUp;

    private static int Compare(Label a, Label b, int indexA, int indexB)
    {
        if (a.IsOwn != b.IsOwn)
            return a.IsOwn ? -1 : 1;
        if (a.Owned != b.Owned)
            return a.Owned ? -1 : 1;
        var byHeight = a.Cell.Y.CompareTo(b.Cell.Y);
        if (byHeight != 0)
            return byHeight;
        var byAcross = a.Cell.X.CompareTo(b.Cell.X);
        return byAcross != 0 ? byAcross : indexA.CompareTo(indexB);
    }

    /// <summary>Whether a label's plate lies over a picture: touching its edge leaves the picture to be read.</summary>
    public static bool Covers(Rect plate, Rect picture) => plate.Overlaps(picture);

    // The nearest free place on the label's cell: its own place, else the smallest move aside and inwards that clears
    // every label placed before it, and the other units' pictures as well where they are given. With its own picture
    // given, the place may also lie on that picture, or rise on it to just above the top of one of the others; the
    // plate's upper half may then reach past the top of its own picture where it may.
    private static Vector2? FreePlace(
        Label label,
        List<Rect> placed,
        List<Rect> pictures,
        Rect? ownPicture = null,
        bool reachingPast = false
    )
    {
        var home = label.Plate.Center - label.Cell;
        Vector2? best = null;
        var bestCost = float.MaxValue;
        var shifts = new List<float>(1 + 2 * placed.Count);
        var rows = new List<float>(Drops.Length + pictures.Count);
        foreach (var drop in Drops)
            rows.Add(-home.Y * drop);
        if (ownPicture is not null)
            foreach (var picture in pictures)
                if (picture.YMax + Slack - label.Plate.YMin is var rise and > 0)
                    rows.Add(rise);
        foreach (var dy in rows)
        {
            var row = Moved(label.Plate, new(0, dy));
            // Clearing one of the labels in the way to the left or to the right is where a free place may begin.
            shifts.Clear();
            shifts.Add(0);
            foreach (var other in placed)
                if (row.YMin < other.YMax + GapUp && other.YMin < row.YMax + GapUp)
                {
                    shifts.Add(other.XMin - GapAcross - Slack - row.XMax);
                    shifts.Add(other.XMax + GapAcross + Slack - row.XMin);
                }
            foreach (var picture in pictures)
                if (row.YMin < picture.YMax && picture.YMin < row.YMax)
                {
                    shifts.Add(picture.XMin - Slack - row.XMax);
                    shifts.Add(picture.XMax + Slack - row.XMin);
                }

            foreach (var dx in shifts)
            {
                var offset = new Vector2(dx, dy);
                var cost = MathF.Abs(dx) + MathF.Abs(dy);
                if (cost >= bestCost)
                    continue;
                var moved = Moved(label.Plate, offset);
                if (
                    cost > 0
                    && !StaysOnCell(label, home + offset)
                    && !(ownPicture is { } own && Holds(own, moved, reachingPast))
                )
                    continue;
                if (
                    placed.TrueForAll(other => !Crowds(moved, other))
                    && pictures.TrueForAll(picture => !Covers(moved, picture))
                )
                    (best, bestCost) = (offset, cost);
            }
        }
        return best;
    }

    // A plate on its own unit's picture: its middle on the picture, and, unless it may reach past it, not above its top.
    private static bool Holds(Rect picture, Rect plate, bool reachingPast = false) =>
        picture.Contains(plate.Center) && (reachingPast || plate.YMax <= picture.YMax);

    private static bool StaysOnCell(Label label, Vector2 fromCell) =>
        MathF.Abs(fromCell.X) / label.Half.X + MathF.Abs(fromCell.Y) / label.Half.Y <= CellShare;

    private static Rect Moved(Rect rect, Vector2 by) => new(rect.Min + by, rect.Size);

    private static Rect Inflate(Rect rect, Vector2 by) => new(rect.Min - by, rect.Size + 2 * by);
}
