/*
 * Logs a player in without an earlier login and answers with tokens and the identities bound to
 * the account. Identify picks the account from the first credential present, the account is then
 * moved to the device, and the reply issues the tokens.
 */
using Tidehold.Protocol;

namespace Tidehold.Server;

public sealed class AccountLoginHandler : IAccountHandler<CLogin, SLogin>
{
    public Route Route => new("POST", "/api/account/login", NeedsLogin: false);

    public SLogin Handle(AccountCall call, CLogin request)
    {
        var device = Device.Of(call.Realm, request.DeviceId);
        var account = Identify(call, device, request);
        account.MoveTo(device);

        // Null when nothing is bound or the settings no longer list the bound identity; the three
        // social fields of the reply are then empty.
        var social = Binding.IdentityOf(account, SignInService.Social);
        return new SLogin
        {
            PlayerId = account.Id,
            Token = account.IssueToken(),
            // A renewal keeps its refresh token, so that a lost reply does not read as a login on another device.
            RefreshToken = request.RefreshToken != "" ? request.RefreshToken : account.IssueRefreshToken(),
            Expire = Account.TokenLifetime,
            Timestamp = (ulong)call.Realm.Now,
            FacebookId = social?.Id ?? "",
            FacebookName = social?.Name ?? "",
            FacebookEmail = social?.Email ?? "",
            AppleAccountId = account.Bindings.GetValueOrDefault(SignInService.Apple, ""),
            GroupId = request.GroupId,
        };
    }

    private static Account Identify(AccountCall call, Device device, CLogin request)
    {
        var realm = call.Realm;
        // The order decides when several credentials arrive: a refresh token wins over both
        // sign-in tokens, and an unknown or expired one refuses the call instead of falling
        // through to the next.
        if (request.RefreshToken != "")
            return Account.OfRefreshToken(realm, request.RefreshToken)
                ?? throw new Refusal(ErrorCode.RefreshTokenExpireError);
        if (request.FacebookToken != "")
            return Binding.LogIn(call, SignInService.Social, request.FacebookToken);
        if (request.AppleIdentityToken != "")
            return Binding.LogIn(call, SignInService.Apple, request.AppleIdentityToken);
        if (!Secrets.Match(Secrets.DeviceChecksum(request.DeviceId, realm.Settings.ApiSecret), request.Checksum))
            throw new Refusal(ErrorCode.ChecksumError);

        // Zero marks a device without a guest account. The new id is kept on the device, so its
        // next login by device id returns the same account.
        if (device.GuestId == 0)
            device.GuestId = Account.Open(call).Id;
        return Account.Of(realm, device.GuestId);
    }
}
