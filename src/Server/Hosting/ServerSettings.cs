using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>What an operator decides: content/server/settings.json, and the identities of the stand-in sign-in services.</summary>
public sealed record ServerSettings
{
    // A member that is missing or null would otherwise fail requests one by one, long after the start.
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
    };

    private static readonly JsonSerializerOptions IdentitiesJson = new(JsonSerializerDefaults.Web)
    {
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
    };

    /// <summary>The key of the body cipher and of the device checksum; the client's settings hold the same.</summary>
    public required string ApiSecret { get; init; }

    /// <summary>The lowest application version code that may start.</summary>
    public int MinClientVersion { get; init; }

    /// <summary>The entries of the server list. All of them lead to the same game.</summary>
    public IReadOnlyList<ListedServer> Servers { get; init; } = [];

    /// <summary>The answers to configuration requests, by key.</summary>
    public IReadOnlyDictionary<string, JsonElement> ClientConfig { get; init; } = new Dictionary<string, JsonElement>();

    public IReadOnlyList<AnnouncementOffer> Announcements { get; init; } = [];

    public IReadOnlyList<CouponOffer> Coupons { get; init; } = [];

    /// <summary>The computer-run players that a new realm is given.</summary>
    public PopulationSettings Population { get; init; } = new();

    /// <summary>The daily timetable of the contest between alliances.</summary>
    public ContestSettings Contest { get; init; } = new();

    [JsonIgnore]
    public StandInIdentities Identities { get; init; } = new([], []);

    internal byte[] CipherKey => Encoding.UTF8.GetBytes(ApiSecret);

    public static ServerSettings Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, "server", "settings.json");
        var settings = Read<ServerSettings>(path, Json);
        if (string.IsNullOrEmpty(settings.ApiSecret))
            throw Unusable(path, "The API secret is empty.");
        if (settings.Servers.Count == 0)
            throw Unusable(path, "The server list is empty, so no game can be joined.");
        if (settings.Population is { Players: < 0 or > 100_000 } or { Alliances: < 0 or > 1000 })
            throw Unusable(path, "The population needs 0 to 100,000 players and 0 to 1,000 alliances.");
        if (
            settings.Contest is var contest
            && (
                contest.StartMinute is < 0 or >= 24 * 60
                || contest.MatchingMinutes < 0
                || contest.SettingMinutes < 0
                || contest.MatchMinutes < 1
                || contest.SettleMinutes < 1
                || contest.MatchingMinutes + contest.SettingMinutes + contest.MatchMinutes + contest.SettleMinutes
                    > 24 * 60
            )
        )
            throw Unusable(
                path,
                "The contest must begin within the day and fit its phases into one day, match and settling at least a minute each."
            );

        var identities = Path.Combine(contentFolder, "services", "identities.json");
        return settings with { Identities = Read<StandInIdentities>(identities, IdentitiesJson) };
    }

    public override string ToString() => nameof(ServerSettings);

    private static ServerStartException Unusable(string path, string reason) =>
        new($"{path} cannot be used", new InvalidDataException(reason), ServerStartFault.Content);

    private static T Read<T>(string path, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), options)
                ?? throw new JsonException("It is null.");
        }
        catch (Exception fault) when (fault is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"{path} cannot be used", fault, ServerStartFault.Content);
        }
    }
}

/// <summary>An entry of the server list: the locale key of its name, and 0 normal, 1 warning, 2 busy or 3 closed.</summary>
public sealed record ListedServer(string Name, int State = 0, bool Recommend = false);

/// <summary>An announcement: a file of content/server/pictures, and a text for each locale code.</summary>
public sealed record AnnouncementOffer(
    string Id,
    string Picture,
    Dictionary<string, string> Texts,
    ulong CooldownSeconds
);

/// <summary>A code that each player may redeem once, for a reward text.</summary>
public sealed record CouponOffer(
    string Code,
    string Title,
    string Message,
    string Rewards,
    DateTimeOffset? Expires = null,
    int? Stock = null
);

/// <summary>How many computer-run players and alliances a new realm has; the same seed makes the same world.</summary>
public sealed record PopulationSettings(int Seed = 1, int Players = 600, int Alliances = 25);

/// <summary>
/// When the day's contest begins (minutes after the start of the game's day) and how long each of its phases lasts, in
/// minutes: the match fills most of the day, and the rest of it the contest rests.
/// </summary>
public sealed record ContestSettings(
    int StartMinute = 0,
    int MatchingMinutes = 5,
    int SettingMinutes = 25,
    int MatchMinutes = 1260,
    int SettleMinutes = 60
);

/// <summary>The people whom the stand-in sign-in services know.</summary>
public sealed record StandInIdentities(IReadOnlyList<StandInIdentity> Social, IReadOnlyList<StandInIdentity> Apple);

public sealed record StandInIdentity(string Id, string Token, string Name = "", string Email = "");
