namespace Tidehold.Game.Network;

/// <summary>
/// A feature's own share of the server's pushes. Each login finds every receiver by its type and lets it listen, so a
/// feature that adds a push edits no list. A push has one listener: two receivers must not take the same push.
/// </summary>
public interface IPushReceiver
{
    void Listen(APIManagerZELK client);

    /// <summary>One of each receiver, in the order of their names.</summary>
    internal static IEnumerable<IPushReceiver> All() =>
        typeof(IPushReceiver)
            .Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IPushReceiver)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (IPushReceiver)Activator.CreateInstance(type)!);
}
