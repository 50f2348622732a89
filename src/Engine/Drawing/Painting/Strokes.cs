using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// What one frame of a view painted, call by call: a fingerprint of each call's arguments and the pixels that it may
/// touch, grouped by the drawable that made it. Two frames' strokes tell where their pictures can differ.
/// </summary>
/// <remarks>
/// The calls may be made in pixels of their own, which lie at a whole number of pixels from the view's: a kept picture
/// paints in the pixels where the camera stood when it began, so that a pan leaves its calls as they were.
/// </remarks>
internal sealed class Strokes
{
    // Anything that the painter cannot see into counts as changed and as covering the whole view.
    private static ulong _unknowns;

    private readonly List<Stroke> _strokes = [];
    private readonly List<Group> _groups = [];
    private readonly Dictionary<int, int> _groupOfAge = [];
    private bool[] _matched = [];
    private SKPointI _shift;

    public int Count => _strokes.Count;

    /// <summary>The tiles of the view that the strokes may touch.</summary>
    public TileMask Covered { get; } = new();

    /// <summary>
    /// Whether any call adds light to what lies below it. Added onto empty pixels of a picture of its own, light would
    /// not brighten what is beneath that picture, so it must be painted straight onto the screen.
    /// </summary>
    public bool AddsLight { get; set; }

    /// <summary>Starts a frame whose calls lie at the shift from the view's pixels.</summary>
    public void Clear(SKRectI view, SKPointI shift = default)
    {
        _shift = shift;
        _strokes.Clear();
        _groups.Clear();
        Covered.Begin(view);
        AddsLight = false;
    }

    /// <summary>Starts the strokes of one drawable.</summary>
    public void BeginGroup(int age) => _groups.Add(new(age, _strokes.Count));

    /// <summary>
    /// Adds a call that may touch the pixels within its bounds, cut to the clip. Its bounds are part of what it is,
    /// but not the clip: where the view moves, what comes into view is painted anyway.
    /// </summary>
    public void Add(ulong fingerprint, SKRect bounds, SKRect clip)
    {
        if (_groups.Count == 0)
            BeginGroup(0);
        var pixels = SKRect.Intersect(bounds, clip);
        _strokes.Add(new(new Fingerprint(fingerprint).With(bounds).Value, pixels));
        pixels.Offset(_shift.X, _shift.Y);
        Covered.Add(pixels);
    }

    /// <summary>A stroke that differs from every other, anywhere in the given pixels.</summary>
    public void AddUnknown(SKRect pixels) => Add(++_unknowns ^ 0x9E37_79B9_7F4A_7C15, pixels, pixels);

    public static readonly SKRect Everywhere = new(-1e9f, -1e9f, 1e9f, 1e9f);

    /// <summary>
    /// Adds to the damage the pixels where a picture painted by these strokes may differ from one painted by the
    /// earlier ones, made in the same pixels of their own; the damage is in the view's.
    /// </summary>
    public void CompareWith(Strokes earlier, Damage damage)
    {
        earlier._groupOfAge.Clear();
        for (var i = 0; i < earlier._groups.Count; i++)
            earlier._groupOfAge.TryAdd(earlier._groups[i].Age, i);

        var matched = earlier.TakeMatched(earlier._groups.Count);
        var lastMatched = -1;
        for (var i = 0; i < _groups.Count; i++)
        {
            var (now, nowCount) = (_groups[i], CountOf(i));
            if (!earlier._groupOfAge.TryGetValue(now.Age, out var j) || j <= lastMatched || matched[j])
            {
                DamageGroup(this, i, damage, _shift);
                continue;
            }
            matched[j] = true;
            lastMatched = j;
            var (then, thenCount) = (earlier._groups[j], earlier.CountOf(j));
            if (!CompareCalls(Span(now.Start, nowCount), earlier.Span(then.Start, thenCount), damage))
            {
                DamageGroup(this, i, damage, _shift);
                DamageGroup(earlier, j, damage, _shift);
            }
        }
        for (var j = 0; j < earlier._groups.Count; j++)
        {
            if (!matched[j])
                DamageGroup(earlier, j, damage, _shift);
        }
    }

    /// <summary>
    /// Compares the calls of one drawable in two frames, in their order, and damages where they differ. A call that
    /// came or went, as one that the edge of the view culls does, is passed over, so that the calls after it still
    /// match those before; false where one that came or went touches no pixels, such as the end of a clip, which
    /// changes what the calls after it show.
    /// </summary>
    private bool CompareCalls(ReadOnlySpan<Stroke> mine, ReadOnlySpan<Stroke> theirs, Damage damage)
    {
        var (i, j) = (0, 0);
        while (i < mine.Length && j < theirs.Length)
        {
            if (mine[i].Fingerprint == theirs[j].Fingerprint)
            {
                (i, j) = (i + 1, j + 1);
                continue;
            }
            var (came, went) = Resync(mine[i..], theirs[j..]);
            if (came == 0 && went == 0)
            {
                damage.Add(Shifted(mine[i].Pixels, _shift));
                damage.Add(Shifted(theirs[j].Pixels, _shift));
                (i, j) = (i + 1, j + 1);
                continue;
            }
            if (!DamageCalls(mine.Slice(i, came), damage) || !DamageCalls(theirs.Slice(j, went), damage))
                return false;
            (i, j) = (i + came, j + went);
        }
        return DamageCalls(mine[i..], damage) && DamageCalls(theirs[j..], damage);
    }

    /// <summary>How many calls came before the next of the earlier ones, or went before the next of these; none where neither is near.</summary>
    private static (int Came, int Went) Resync(ReadOnlySpan<Stroke> mine, ReadOnlySpan<Stroke> theirs)
    {
        const int Reach = 8;
        for (var d = 1; d <= Reach; d++)
        {
            if (d < mine.Length && mine[d].Fingerprint == theirs[0].Fingerprint)
                return (d, 0);
            if (d < theirs.Length && theirs[d].Fingerprint == mine[0].Fingerprint)
                return (0, d);
        }
        return (0, 0);
    }

    private bool DamageCalls(ReadOnlySpan<Stroke> calls, Damage damage)
    {
        foreach (var call in calls)
        {
            if (call.Pixels.IsEmpty)
                return false;
            damage.Add(Shifted(call.Pixels, _shift));
        }
        return true;
    }

    private Span<bool> TakeMatched(int count)
    {
        var span = Buffers.Take(ref _matched, count);
        span.Clear();
        return span;
    }

    private int CountOf(int group) =>
        (group + 1 < _groups.Count ? _groups[group + 1].Start : _strokes.Count) - _groups[group].Start;

    private ReadOnlySpan<Stroke> Span(int start, int count) => CollectionsMarshal.AsSpan(_strokes).Slice(start, count);

    private static void DamageGroup(Strokes owner, int group, Damage damage, SKPointI shift)
    {
        foreach (var stroke in owner.Span(owner._groups[group].Start, owner.CountOf(group)))
            damage.Add(Shifted(stroke.Pixels, shift));
    }

    private static SKRect Shifted(SKRect pixels, SKPointI shift)
    {
        pixels.Offset(shift.X, shift.Y);
        return pixels;
    }

    private readonly record struct Stroke(ulong Fingerprint, SKRect Pixels);

    private readonly record struct Group(int Age, int Start);
}

/// <summary>
/// The pixels of a view that must be painted again: a few rectangles that do not overlap, which merge when there are
/// too many. A rectangle that overlaps those already there adds only the parts outside them, so that two changes that
/// touch do not paint the whole box around both.
/// </summary>
internal sealed class Damage
{
    private const int MostRectangles = 48;

    // Too many rectangles are merged down to some fewer, so that each change after them does not merge again.
    private const int MergeSlack = 8;

    // Antialiased edges reach a little beyond the geometry.
    private const int Bleed = 2;

    private readonly List<SKRectI> _rectangles = [];
    private readonly List<SKRectI> _pieces = [];
    private long[] _wastes = [];
    private long[] _best = [];
    private int[] _partner = [];
    private bool[] _alive = [];

    public SKRectI View { get; private set; }

    public bool IsEmpty => _rectangles.Count == 0;

    // A list rather than an interface, so that walking it boxes nothing.
    public List<SKRectI> Rectangles => _rectangles;

    /// <summary>The share of the view covered, counting overlaps more than once.</summary>
    public float Share
    {
        get
        {
            long area = 0;
            foreach (var rectangle in _rectangles)
                area += AreaOf(rectangle);
            return (float)area / Math.Max(1L * View.Width * View.Height, 1);
        }
    }

    public void Begin(SKRectI view)
    {
        View = view;
        _rectangles.Clear();
    }

    public void AddAll() => Add(Strokes.Everywhere);

    public void AddAll(Damage other)
    {
        foreach (var rectangle in other._rectangles)
            Add(rectangle);
    }

    public void Add(SKRect pixels)
    {
        if (!pixels.IsEmpty)
            Add(PixelsOf(pixels));
    }

    /// <summary>The whole pixels that an area touches, with the reach of antialiased edges.</summary>
    public static SKRectI PixelsOf(SKRect area) =>
        area.IsEmpty
            ? SKRectI.Empty
            : new SKRectI(
                (int)MathF.Max(MathF.Floor(area.Left) - Bleed, -1e6f),
                (int)MathF.Max(MathF.Floor(area.Top) - Bleed, -1e6f),
                (int)MathF.Min(MathF.Ceiling(area.Right) + Bleed, 1e6f),
                (int)MathF.Min(MathF.Ceiling(area.Bottom) + Bleed, 1e6f)
            );

    /// <summary>Adds whole pixels, without the reach of antialiased edges.</summary>
    public void Add(SKRectI pixels)
    {
        var area = SKRectI.Intersect(pixels, View);
        if (area.IsEmpty)
            return;

        // What lies inside the new rectangle goes, and the new one keeps only what lies outside the rest, since an
        // overlap would be painted twice.
        for (var i = _rectangles.Count - 1; i >= 0; i--)
        {
            if (_rectangles[i].Contains(area))
                return;
            if (area.Contains(_rectangles[i]))
                _rectangles.RemoveAt(i);
        }
        _pieces.Clear();
        _pieces.Add(area);
        foreach (var existing in _rectangles)
            Cut(_pieces, existing);
        _rectangles.AddRange(_pieces);
        if (_rectangles.Count > MostRectangles)
            MergeDown(_rectangles, MostRectangles - MergeSlack, long.MaxValue);
    }

    /// <summary>
    /// Leaves out areas where a change need not be painted yet, as what nothing shows: the rest stays, in pieces that
    /// merge as any do when there are too many, which may take in some of those areas again.
    /// </summary>
    public void RemoveAll(List<SKRectI> areas)
    {
        if (areas.Count == 0 || _rectangles.Count == 0)
            return;
        _pieces.Clear();
        _pieces.AddRange(_rectangles);
        foreach (var area in areas)
            Cut(_pieces, area);
        _rectangles.Clear();
        _rectangles.AddRange(_pieces);
        if (_rectangles.Count > MostRectangles)
            MergeDown(_rectangles, MostRectangles - MergeSlack, long.MaxValue);
    }

    /// <summary>Replaces the pieces that overlap an area by their parts outside it.</summary>
    private static void Cut(List<SKRectI> pieces, SKRectI area)
    {
        for (var k = pieces.Count - 1; k >= 0; k--)
        {
            var piece = pieces[k];
            if (!piece.IntersectsWith(area))
                continue;
            pieces.RemoveAt(k);
            AddOutside(pieces, piece, area);
        }
    }

    /// <summary>Adds the parts of a rectangle outside another that it overlaps: at most four.</summary>
    private static void AddOutside(List<SKRectI> pieces, SKRectI area, SKRectI other)
    {
        if (other.Top > area.Top)
            pieces.Add(new(area.Left, area.Top, area.Right, other.Top));
        if (other.Bottom < area.Bottom)
            pieces.Add(new(area.Left, other.Bottom, area.Right, area.Bottom));
        var (top, bottom) = (Math.Max(area.Top, other.Top), Math.Min(area.Bottom, other.Bottom));
        if (other.Left > area.Left)
            pieces.Add(new(area.Left, top, other.Left, bottom));
        if (other.Right < area.Right)
            pieces.Add(new(other.Right, top, area.Right, bottom));
    }

    /// <summary>
    /// The rectangles, with any two joined into the box around both while that adds at most the given pixels, into the
    /// list given. Joined boxes may overlap others, which are then painted twice where they do.
    /// </summary>
    public List<SKRectI> Joined(List<SKRectI> joined, long waste)
    {
        joined.Clear();
        joined.AddRange(_rectangles);
        MergeDown(joined, 1, waste);
        return joined;
    }

    /// <summary>
    /// Joins, again and again, the two rectangles whose union adds the least area, the first such pair in their order,
    /// until as few are left as asked or a join would add more than the most given. A union may overlap others, which
    /// then costs only the painting of their overlap twice. Each rectangle keeps its best join with those after it in
    /// mind, and only those whose best took part in a join look again, so that a few dozen rectangles are not all
    /// compared with each other after every join.
    /// </summary>
    private void MergeDown(List<SKRectI> rectangles, int fewest, long most)
    {
        var count = rectangles.Count;
        if (count <= Math.Max(fewest, 1))
            return;
        var wastes = Buffers.Take(ref _wastes, count * count);
        var best = Buffers.Take(ref _best, count);
        var partner = Buffers.Take(ref _partner, count);
        var alive = Buffers.Take(ref _alive, count);
        alive.Fill(true);
        for (var i = 0; i < count; i++)
        for (var j = i + 1; j < count; j++)
            wastes[i * count + j] = WasteOf(rectangles[i], rectangles[j]);
        for (var i = 0; i < count; i++)
            FindBest(i, count, wastes, best, partner, alive);

        for (var left = count; left > fewest; left--)
        {
            var first = -1;
            for (var i = 0; i < count; i++)
            {
                if (alive[i] && partner[i] >= 0 && (first < 0 || best[i] < best[first]))
                    first = i;
            }
            if (first < 0 || best[first] > most)
                break;
            var second = partner[first];
            rectangles[first] = SKRectI.Union(rectangles[first], rectangles[second]);
            alive[second] = false;
            for (var k = 0; k < count; k++)
            {
                if (!alive[k] || k == first)
                    continue;
                var (low, high) = k < first ? (k, first) : (first, k);
                wastes[low * count + high] = WasteOf(rectangles[low], rectangles[high]);
            }
            for (var k = 0; k < count; k++)
            {
                if (!alive[k])
                    continue;
                if (k == first || partner[k] == first || partner[k] == second)
                    FindBest(k, count, wastes, best, partner, alive);
                else if (k < first && wastes[k * count + first] < best[k])
                    (best[k], partner[k]) = (wastes[k * count + first], first);
                else if (k < first && wastes[k * count + first] == best[k] && first < partner[k])
                    partner[k] = first;
            }
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (alive[i])
                rectangles[kept++] = rectangles[i];
        }
        rectangles.RemoveRange(kept, count - kept);
    }

    /// <summary>The join of a rectangle with one after it that adds the least, the first of them where some tie.</summary>
    private static void FindBest(
        int i,
        int count,
        Span<long> wastes,
        Span<long> best,
        Span<int> partner,
        Span<bool> alive
    )
    {
        (best[i], partner[i]) = (long.MaxValue, -1);
        for (var j = i + 1; j < count; j++)
        {
            if (alive[j] && wastes[i * count + j] < best[i])
                (best[i], partner[i]) = (wastes[i * count + j], j);
        }
    }

    private static long WasteOf(SKRectI one, SKRectI other) =>
        AreaOf(SKRectI.Union(one, other)) - AreaOf(one) - AreaOf(other);

    private static long AreaOf(SKRectI rectangle) => (long)rectangle.Width * rectangle.Height;
}
