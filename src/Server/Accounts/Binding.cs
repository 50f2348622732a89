/*
 * Ties identities of a sign-in service to accounts, in two records that must agree: a Binding,
 * stored under service and identity id, names the player, and the account's Bindings names the
 * identity. LogIn and Bind first turn a token into an identity through Verify, which searches the
 * configured identities. Unbind removes both records.
 */
using System.Text.Json.Serialization;
using Tidehold.Protocol;

namespace Tidehold.Server;

public enum SignInService
{
    Social,
    Apple,
}

/// <summary>Which player an identity of a sign-in service belongs to.</summary>
[Stored("binding")]
public sealed class Binding : SharedState
{
    [JsonPropertyName("playerId")]
    private ulong _playerId;

    /// <summary>The identity behind a token of a stand-in service.</summary>
    public static StandInIdentity Verify(Realm realm, SignInService service, string token) =>
        KnownTo(realm, service).FirstOrDefault(identity => Secrets.Match(identity.Token, token))
        ?? throw new Refusal(
            service == SignInService.Social ? ErrorCode.FacebookAuthExpireError : ErrorCode.AppleIdAuthExpireError
        );

    /// <summary>
    /// Looks the bound id up among the configured identities, so a bound account still gives null
    /// once the settings drop its identity.
    /// </summary>
    public static StandInIdentity? IdentityOf(Account account, SignInService service) =>
        KnownTo(account.Realm, service)
            .FirstOrDefault(identity => identity.Id == account.Bindings.GetValueOrDefault(service));

    /// <summary>The account that a token logs in to, which is a new one when its identity is bound to none.</summary>
    public static Account LogIn(AccountCall call, SignInService service, string token)
    {
        var realm = call.Realm;
        if (realm.Find<Binding>(KeyOf(service, Verify(realm, service, token).Id)) is { } binding)
            return Account.Of(realm, binding._playerId);

        var account = Account.Open(call);
        Bind(account, service, token);
        return account;
    }

    public static StandInIdentity Bind(Account account, SignInService service, string token)
    {
        var identity = Verify(account.Realm, service, token);
        var binding = account.Realm.Shared<Binding>(KeyOf(service, identity.Id));
        // Zero means that no player holds the identity yet. The same account may bind it again, so
        // a repeated request succeeds.
        if (binding._playerId != 0 && binding._playerId != account.Id)
            throw new Refusal(
                service == SignInService.Social
                    ? ErrorCode.FacebookAlreadyBindedError
                    : ErrorCode.AppleIdAlreadyBindedError
            );
        // The fallback to identity.Id lets an account without a binding pass. One bound to another
        // identity of this service is refused, because overwriting its entry would leave the old
        // Binding still naming this account.
        if (account.Bindings.GetValueOrDefault(service, identity.Id) != identity.Id)
            throw new Refusal(ErrorCode.ParameterError);

        binding._playerId = account.Id;
        account.Bindings[service] = identity.Id;
        return identity;
    }

    /// <summary>Frees the identity. The device keeps the account, which might otherwise be out of everyone's reach.</summary>
    public static void Unbind(Account account, SignInService service, string deviceId)
    {
        var device = Device.Of(account.Realm, deviceId);
        // The device is checked first, so a request from a device last used by another player
        // leaves the account's bindings alone. Remove also yields the identity id for the key
        // below.
        if (device.LastPlayerId != account.Id || !account.Bindings.Remove(service, out var identityId))
            throw new Refusal(ErrorCode.ParameterError);

        account.Realm.Delete<Binding>(KeyOf(service, identityId));
        device.GuestId = account.Id;
    }

    /// <summary>
    /// Social with identity 42 gives "Social:42". The enum member's name is part of the stored key,
    /// so renaming one would lose its existing bindings.
    /// </summary>
    private static string KeyOf(SignInService service, string identityId) => $"{service}:{identityId}";

    private static IReadOnlyList<StandInIdentity> KnownTo(Realm realm, SignInService service) =>
        service == SignInService.Social ? realm.Settings.Identities.Social : realm.Settings.Identities.Apple;
}
