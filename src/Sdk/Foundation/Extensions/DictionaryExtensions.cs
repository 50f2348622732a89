/*
 * Finds and removes dictionary entries by value: KeysWhere scans the keys into a list of its own,
 * and the callers return or remove keys from that list, so a removal does not disturb the walk.
 */
namespace Tidehold.Sdk;

/// <summary>Look-ups and removals by value. Of several keys with one value, the last is found.</summary>
public static class DictionaryExtensions
{
    public static bool ContainsByCondition<TKey, TValue>(
        this IDictionary<TKey, TValue>? dictionary,
        Func<TValue, bool> condition
    ) => dictionary?.Values.Any(condition) ?? false;

    extension<TKey, TValue>(IDictionary<TKey, TValue> dictionary)
    {
        // Without a match the result is default, which for int keys is 0 and looks the same as a
        // found key 0.
        public TKey? FindKeyByValue(TValue value) => KeysWhere(dictionary, EqualTo(value)).LastOrDefault();

        // If the keys come in the order 1, 2, 3 with values a, b, a, removing a takes out key 3
        // alone.
        public bool RemoveByValue(TValue value) =>
            KeysWhere(dictionary, EqualTo(value)) is [.., var key] && dictionary.Remove(key);

        public void RemoveAllByValue(TValue value) => dictionary.RemoveAllByCondition(EqualTo(value));

        public void RemoveAllByCondition(Func<TValue, bool> condition) =>
            KeysWhere(dictionary, condition).ForEach(key => dictionary.Remove(key));
    }

    private static List<TKey> KeysWhere<TKey, TValue>(
        IDictionary<TKey, TValue> dictionary,
        Func<TValue, bool> condition
    ) => dictionary.Keys.ToList().FindAll(key => condition(dictionary[key]));

    private static Func<TValue, bool> EqualTo<TValue>(TValue value) =>
        other => EqualityComparer<TValue>.Default.Equals(value, other);
}
