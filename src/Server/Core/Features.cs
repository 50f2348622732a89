using System.Collections.Frozen;
using System.Reflection;

namespace Tidehold.Server;

/// <summary>Finds the features' classes by what they implement, so that adding one edits no list.</summary>
internal static class Features
{
    private static readonly Type[] Types =
    [
        .. typeof(Features)
            .Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false })
            .OrderBy(type => type.FullName, StringComparer.Ordinal),
    ];

    public static IReadOnlyList<Type> PlayerStates { get; } = [.. Implementing<PlayerState>()];

    /// <summary>Every state and timer class by its stored name, which must be unique.</summary>
    public static FrozenDictionary<string, Type> StoredTypes { get; } =
        Index(
            [.. PlayerStates, .. Implementing<SharedState>(), .. Implementing<StoredTimer>()],
            StoredAttribute.KindOf
        );

    /// <summary>One instance of each class that implements <typeparamref name="T"/>, in the order of their names.</summary>
    public static IReadOnlyList<T> All<T>() => Instances<T>.All;

    public static FrozenDictionary<TKey, T> Index<TKey, T>(IEnumerable<T> items, Func<T, TKey> keyOf)
        where TKey : notnull =>
        items
            .GroupBy(keyOf)
            .ToFrozenDictionary(
                rivals => rivals.Key,
                rivals =>
                    rivals.Count() == 1
                        ? rivals.First()
                        : throw new InvalidOperationException(
                            $"{string.Join(" and ", rivals)} both claim {rivals.Key}."
                        )
            );

    private static IEnumerable<Type> Implementing<T>() => Types.Where(type => type.IsAssignableTo(typeof(T)));

    private static T Instantiate<T>(Type type)
    {
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (fields.Any(field => !field.IsInitOnly))
            throw new InvalidOperationException(
                $"{type.Name} serves every player of every server, and can hold no state."
            );
        return (T)Activator.CreateInstance(type)!;
    }

    private static class Instances<T>
    {
        public static readonly T[] All = [.. Implementing<T>().Select(Instantiate<T>)];
    }
}
