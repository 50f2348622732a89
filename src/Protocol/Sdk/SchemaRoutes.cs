namespace Tidehold.Protocol;

/// <summary>A route that a schema brings along.</summary>
public readonly record struct SchemaRoute(string RequestName, string Path, string Method);

/// <summary>Hands the routes that schemas announce on their first use to the route table, whichever comes first.</summary>
public static class SchemaRoutes
{
    private static readonly List<SchemaRoute> Announced = [];
    private static Action<SchemaRoute>? _observers;

    /// <summary>Calls the observer once for each route, announced before or after.</summary>
    public static void Observe(Action<SchemaRoute> observer)
    {
        lock (Announced)
        {
            Announced.ForEach(observer);
            _observers += observer;
        }
    }

    public static void Forget(Action<SchemaRoute> observer)
    {
        lock (Announced)
            _observers -= observer;
    }

    internal static SchemaRoute[] Announce(params SchemaRoute[] routes)
    {
        lock (Announced)
        {
            Announced.AddRange(routes);
            foreach (var route in routes)
                _observers?.Invoke(route);
        }
        return routes;
    }
}

public static partial class LeaderboardApiReflection
{
    public static IReadOnlyList<SchemaRoute> Routes { get; } =
        SchemaRoutes.Announce(
            new("CListLeaderboard", "/api/leaderboard", "GET"),
            new("CGetLeaderboardMeInfo", "/api/leaderboard/me", "GET"),
            new("CListLeaderboardFriends", "/api/leaderboard/friends", "GET"),
            new("CUpdateLeaderboard", "/api/leaderboard", "POST")
        );
}

public static partial class PersonasApiReflection
{
    public static IReadOnlyList<SchemaRoute> Routes { get; } =
        SchemaRoutes.Announce(
            new("CGetPersonas", "/api/personas", "GET"),
            new("CUpdatePersonas", "/api/personas", "POST")
        );
}
