namespace Tidehold.Sdk.Norrix;

public static class ArrayExtensions
{
    public static List<T> ToList<T>(this T[]? array) => [.. array ?? []];

    public static T[] Append<T>(this T[]? array, T element) => [.. array ?? [], element];

    public static T[] AppendEnumerable<T>(this T[]? array, IEnumerable<T> sequence) => [.. array ?? [], .. sequence];

    public static T GetWithDefault<T>(this T[]? array, int index, T fallback) =>
        array is not null && index >= 0 && index < array.Length ? array[index] : fallback;
}

public static class ListExtensions
{
    /// <summary>Adds to the list itself, or to a new one when there is none.</summary>
    public static List<T> Append<T>(this List<T>? list, IEnumerable<T> sequence)
    {
        (list ??= []).AddRange(sequence);
        return list;
    }
}

public static class DictionaryExtensions
{
    public static TValue GetDefault<TKey, TValue>(
        this IDictionary<TKey, TValue>? dictionary,
        TKey key,
        TValue fallback
    ) => dictionary is not null && dictionary.TryGetValue(key, out var value) ? value : fallback;

    public static TValue? GetValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) =>
        dictionary.TryGetValue(key, out var value) ? value : default;
}
