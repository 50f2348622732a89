namespace Tidehold.Sdk.Norrix;

/// <summary>Sequence helpers. Some clash with the standard operators, which is why this namespace is not imported globally.</summary>
public static class IEnumerableExtensions
{
    public delegate bool JudgeDelegate<in T>(T element);

    public delegate TResult SelectorDelegate<in T, out TResult>(T element);

    public delegate string ToStringDelegate<in T>(T element);

    public static bool CheckContains<T>(this IEnumerable<T> sequence, T value) => sequence.Contains(value);

    public static int IndexOfEx<T>(this IEnumerable<T> sequence, JudgeDelegate<T>? condition) =>
        condition is null ? -1 : sequence.ToList().FindIndex(condition.Invoke);

    public static int IndexOfEx<T>(this IEnumerable<T> sequence, T value) => sequence.ToList().IndexOf(value);

    /// <summary>Filters; without a judge every element is kept.</summary>
    public static List<T> Select<T>(this IEnumerable<T> sequence, JudgeDelegate<T>? judge) =>
        [.. sequence.Where(element => judge?.Invoke(element) ?? true)];

    public static List<TResult> Select<T, TResult>(
        this IEnumerable<T> sequence,
        JudgeDelegate<T>? judge,
        SelectorDelegate<T, TResult> selector
    ) => Select(sequence, judge).ConvertAll(selector.Invoke);

    public static List<T> ToListEx<T>(this IEnumerable<T> sequence) => [.. sequence];

    public static T[] ToArrayEx<T>(this IEnumerable<T> sequence) => [.. sequence];

    public static HashSet<T> ToHashSet<T>(this IEnumerable<T>? sequence) => [.. sequence ?? []];

    public static string ToStringEx<T>(this IEnumerable<T>? sequence, string name, ToStringDelegate<T>? toText = null)
    {
        var lines = Enumerable.Select(
            sequence ?? [],
            element => $"\t{toText?.Invoke(element) ?? element?.ToString()},\n"
        );
        return $"{name} = {{\n{string.Concat(lines)}}}";
    }
}
