/*
 * Picks from and shuffles lists and arrays with the shared Rng, so replacing its source also
 * steers these results.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Tidehold.Game.Framework;

public static partial class ExtendMethods
{
    /// <summary>
    /// A null or empty list gives default, which for int looks the same as a picked 0.
    /// </summary>
    public static T? RandromPickOne<T>(this IReadOnlyList<T>? items) =>
        items is [_, ..] ? items[Rng.Range(0, items.Count)] : default;

    [KeptByDesign]
    [return: NotNullIfNotNull(nameof(items))]
    public static List<T>? Shuffle<T>(this List<T>? items, bool onCopy)
    {
        // Without a copy, the caller's own list is reordered and returned.
        var shuffled = onCopy ? items?.ToList() : items;
        Rng.Source.Shuffle(CollectionsMarshal.AsSpan(shuffled));
        return shuffled;
    }

    [KeptByDesign]
    [return: NotNullIfNotNull(nameof(items))]
    public static T[]? Shuffle<T>(this T[]? items, bool onCopy)
    {
        var shuffled = onCopy ? items?.ToArray() : items;
        Rng.Source.Shuffle(shuffled.AsSpan());
        return shuffled;
    }
}
