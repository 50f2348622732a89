namespace Tidehold.Sdk;

public static partial class Utils
{
    /// <summary>A key, drawn by weight. With no weight at all it is the last key, or 0.</summary>
    public static int RandomByWeight(IReadOnlyDictionary<int, int> weights)
    {
        var position = DrawPosition(weights.Values);
        return position >= 0 ? weights.Keys.ElementAt(position) : weights.Keys.LastOrDefault();
    }

    /// <summary>A position, drawn by weight. With no weight at all it is 0.</summary>
    public static int RandomByWeight(IReadOnlyList<int> weights) => Math.Max(DrawPosition(weights), 0);

    /// <summary>The numbers from first to last, both included, in random order.</summary>
    public static List<int> GetRandomList(int first, int last)
    {
        List<int> numbers = [.. Enumerable.Range(first, Math.Max(last - first + 1, 0))];
        for (var i = 0; i < numbers.Count; i++)
        {
            var other = Rng.Range(i, numbers.Count);
            (numbers[i], numbers[other]) = (numbers[other], numbers[i]);
        }
        return numbers;
    }

    public static T[] ArrayAdd<T>(T[]? array, T item) => [.. array ?? [], item];

    public static T? ArrayFind<T>(T[]? array, Predicate<T> condition) => Array.Find(array ?? [], condition);

    public static int ArrayFindIndex<T>(T[]? array, Predicate<T> condition) => Array.FindIndex(array ?? [], condition);

    private static int DrawPosition(IEnumerable<int> weights)
    {
        var left = Rng.Range(0, weights.Sum());
        foreach (var (position, weight) in weights.Index())
        {
            left -= weight;
            if (left < 0)
                return position;
        }
        return -1;
    }
}
