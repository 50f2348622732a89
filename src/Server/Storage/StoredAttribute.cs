using System.Collections.Concurrent;
using System.Reflection;

namespace Tidehold.Server;

/// <summary>The name under which a state or a timer lies in the database, so that its class can be renamed freely.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StoredAttribute(string kind) : Attribute
{
    private static readonly ConcurrentDictionary<Type, string> Kinds = new();

    public string Kind => kind;

    internal static string KindOf(Type type) =>
        Kinds.GetOrAdd(
            type,
            static type =>
                type.GetCustomAttribute<StoredAttribute>()?.Kind
                ?? throw new InvalidOperationException($"{type.Name} needs a [Stored] name.")
        );
}
