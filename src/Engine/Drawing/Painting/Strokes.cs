using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// What one frame of a view painted, call by call: a fingerprint of each call's arguments and the pixels that it may
/// touch, grouped by the drawable that made it. Two frames' strokes tell where their pictures can differ.
/// </summary>
internal sealed class Strokes
{
    // Anything that the painter cannot see into counts as changed and as covering the whole view.
    private static ulong unknowns;

    private readonly List<Stroke> strokes = [];
    private readonly List<Group> groups = [];
    private readonly Dictionary<int, int> groupOfAge = [];
    private bool[] matched = [];

    public int Count => strokes.Count;

    /// <summary>The tiles of the view that the strokes may touch.</summary>
    public TileMask Covered { get; } = new();

    /// <summary>
    /// Whether any call adds light to what lies below it. Added onto empty pixels of a picture of its own, light would
    /// not brighten what is beneath that picture, so it must be painted straight onto the screen.
    /// </summary>
    public bool AddsLight { get; set; }

    public void Clear(SKRectI view)
    {
        strokes.Clear();
        groups.Clear();
        Covered.Begin(view);
        AddsLight = false;
    }

    /// <summary>Starts the strokes of one drawable.</summary>
    public void BeginGroup(int age) => groups.Add(new(age, strokes.Count));

    public void Add(ulong fingerprint, SKRect pixels)
    {
        if (groups.Count == 0)
            BeginGroup(0);
        strokes.Add(new(fingerprint, pixels));
        Covered.Add(pixels);
    }

    /// <summary>A stroke that differs from every other, anywhere in the given pixels.</summary>
    public void AddUnknown(SKRect pixels) => Add(++unknowns ^ 0x9E37_79B9_7F4A_7C15, pixels);

    public static readonly SKRect Everywhere = new(-1e9f, -1e9f, 1e9f, 1e9f);

    /// <summary>Adds to the damage the pixels where a picture painted by these strokes may differ from one painted by the earlier ones.</summary>
    public void CompareWith(Strokes earlier, Damage damage)
    {
        earlier.groupOfAge.Clear();
        for (var i = 0; i < earlier.groups.Count; i++)
            earlier.groupOfAge.TryAdd(earlier.groups[i].Age, i);

        var matched = earlier.TakeMatched(earlier.groups.Count);
        var lastMatched = -1;
        for (var i = 0; i < groups.Count; i++)
        {
            var (now, nowCount) = (groups[i], CountOf(i));
            if (!earlier.groupOfAge.TryGetValue(now.Age, out var j) || j <= lastMatched || matched[j])
            {
                DamageGroup(this, i, damage);
                continue;
            }
            matched[j] = true;
            lastMatched = j;
            var (then, thenCount) = (earlier.groups[j], earlier.CountOf(j));
            if (nowCount != thenCount)
            {
                DamageGroup(this, i, damage);
                DamageGroup(earlier, j, damage);
                continue;
            }
            var mine = Span(now.Start, nowCount);
            var theirs = earlier.Span(then.Start, thenCount);
            for (var k = 0; k < mine.Length; k++)
            {
                if (mine[k] == theirs[k])
                    continue;
                damage.Add(mine[k].Pixels);
                damage.Add(theirs[k].Pixels);
            }
        }
        for (var j = 0; j < earlier.groups.Count; j++)
        {
            if (!matched[j])
                DamageGroup(earlier, j, damage);
        }
    }

    private Span<bool> TakeMatched(int count)
    {
        var span = Buffers.Take(ref matched, count);
        span.Clear();
        return span;
    }

    private int CountOf(int group) =>
        (group + 1 < groups.Count ? groups[group + 1].Start : strokes.Count) - groups[group].Start;

    private ReadOnlySpan<Stroke> Span(int start, int count) => CollectionsMarshal.AsSpan(strokes).Slice(start, count);

    private static void DamageGroup(Strokes owner, int group, Damage damage)
    {
        foreach (var stroke in owner.Span(owner.groups[group].Start, owner.CountOf(group)))
            damage.Add(stroke.Pixels);
    }

    private readonly record struct Stroke(ulong Fingerprint, SKRect Pixels);

    private readonly record struct Group(int Age, int Start);
}

/// <summary>The pixels of a view that must be painted again: a few rectangles, which merge when there are too many.</summary>
internal sealed class Damage
{
    private const int MostRectangles = 48;

    // Antialiased edges reach a little beyond the geometry.
    private const int Bleed = 2;

    private readonly List<SKRectI> rectangles = [];

    public SKRectI View { get; private set; }

    public bool IsEmpty => rectangles.Count == 0;

    // A list rather than an interface, so that walking it boxes nothing.
    public List<SKRectI> Rectangles => rectangles;

    /// <summary>The share of the view covered, counting overlaps more than once.</summary>
    public float Share
    {
        get
        {
            long area = 0;
            foreach (var rectangle in rectangles)
                area += AreaOf(rectangle);
            return (float)area / Math.Max(1L * View.Width * View.Height, 1);
        }
    }

    public void Begin(SKRectI view)
    {
        View = view;
        rectangles.Clear();
    }

    public void AddAll() => Add(Strokes.Everywhere);

    public void AddAll(Damage other)
    {
        foreach (var rectangle in other.rectangles)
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

    private void Add(SKRectI pixels)
    {
        var area = SKRectI.Intersect(pixels, View);
        if (area.IsEmpty)
            return;

        // Overlapping rectangles would paint their overlap twice.
        for (var i = 0; i < rectangles.Count; i++)
        {
            if (!rectangles[i].IntersectsWith(area))
                continue;
            area = SKRectI.Union(area, rectangles[i]);
            rectangles.RemoveAt(i);
            i = -1;
        }
        rectangles.Add(area);
        if (rectangles.Count > MostRectangles)
            MergeClosestPair();
    }

    /// <summary>Joins the two rectangles whose union adds the least area.</summary>
    private void MergeClosestPair()
    {
        var (best, bestI, bestJ) = (long.MaxValue, 0, 1);
        for (var i = 0; i < rectangles.Count; i++)
        for (var j = i + 1; j < rectangles.Count; j++)
        {
            var waste =
                AreaOf(SKRectI.Union(rectangles[i], rectangles[j])) - AreaOf(rectangles[i]) - AreaOf(rectangles[j]);
            if (waste < best)
                (best, bestI, bestJ) = (waste, i, j);
        }
        rectangles[bestI] = SKRectI.Union(rectangles[bestI], rectangles[bestJ]);
        rectangles.RemoveAt(bestJ);
    }

    private static long AreaOf(SKRectI rectangle) => (long)rectangle.Width * rectangle.Height;
}
