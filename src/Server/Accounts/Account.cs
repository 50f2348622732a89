using System.Globalization;
using System.Text.Json.Serialization;
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>A player's login: one live pair of tokens, on one device, and the outside identities bound to it.</summary>
[Stored("account")]
public sealed class Account : SharedState
{
    public const long TokenLifetime = 365 * GameTime.Day;
    public const long RefreshTokenLifetime = 3 * TokenLifetime;

    private const ulong IdBase = 100_000;

    [JsonPropertyName("tokenDigest")]
    private string _tokenDigest = "";

    [JsonPropertyName("refreshTokenDigest")]
    private string _refreshTokenDigest = "";

    [JsonPropertyName("deviceDigest")]
    private string _deviceDigest = "";

    public ulong Id => ulong.Parse(Key, CultureInfo.InvariantCulture);

    /// <summary>The bound identity's id for each sign-in service.</summary>
    public Dictionary<SignInService, string> Bindings { get; } = [];

    /// <summary>A new account, unless its caller's address has opened more than anyone would.</summary>
    public static Account Open(AccountCall call)
    {
        if (!call.Realm.Limits.NewAccounts.TryTake(call.Sender))
            throw new Refusal(ErrorCode.ServerMaintainingError);
        return Of(call.Realm, NewPlayerId(call.Realm));
    }

    /// <summary>Sets aside the next player id, for an account or for a computer-run player.</summary>
    internal static ulong NewPlayerId(Realm realm) => IdBase + realm.NextId("account");

    public static Account Of(Realm realm, ulong id) => realm.Shared<Account>(Realm.KeyOf(id));

    public static Account? OfToken(Realm realm, string token) => HolderOf<AccessToken>(realm, token);

    public static Account? OfRefreshToken(Realm realm, string token) => HolderOf<RefreshToken>(realm, token);

    /// <summary>Gives a new login token and ends the one before it.</summary>
    public string IssueToken() => Issue<AccessToken>(ref _tokenDigest, TokenLifetime);

    public string IssueRefreshToken() => Issue<RefreshToken>(ref _refreshTokenDigest, RefreshTokenLifetime);

    /// <summary>Notes where the account is in use, and ends the game on the device where it was before.</summary>
    public void MoveTo(Device device)
    {
        if (_deviceDigest != device.Key)
            Realm.AfterCommit(() => Realm.Connections.Close(Id));
        _deviceDigest = device.Key;

        if (device.LastPlayerId != Id)
            Realm.Shared<CloudProfile>(Key).IsNewToDevice = true;
        device.LastPlayerId = Id;
    }

    private static Account? HolderOf<T>(Realm realm, string token)
        where T : Token =>
        realm.Find<T>(Secrets.Digest(token)) is { } found && realm.RealTime < found.Expiry
            ? Of(realm, found.PlayerId)
            : null;

    private string Issue<T>(ref string digest, long lifetime)
        where T : Token, new()
    {
        Realm.Delete<T>(digest);
        var token = Secrets.NewToken();
        digest = Secrets.Digest(token);
        var stored = Realm.Shared<T>(digest);
        (stored.PlayerId, stored.Expiry) = (Id, Realm.RealTime + lifetime);
        return token;
    }

    private abstract class Token : SharedState
    {
        public ulong PlayerId { get; set; }

        public long Expiry { get; set; }
    }

    [Stored("token")]
    private sealed class AccessToken : Token;

    [Stored("refresh-token")]
    private sealed class RefreshToken : Token;
}
