/*
 * Offers binding and unbinding for both sign-in services as account routes, which need a login
 * because NeedsLogin defaults to true. The bind handlers pass the caller's account and a token to
 * Binding, the unbind handlers the account and a device id, and a refusal thrown there ends the
 * call. The push token handler only returns an empty reply.
 */
using Tidehold.Protocol;

namespace Tidehold.Server;

public sealed class BindSocialHandler : IAccountHandler<CBindFacebook, SBindFacebook>
{
    public Route Route => new("POST", "/api/account/facebook");

    public SBindFacebook Handle(AccountCall call, CBindFacebook request)
    {
        // Bind returns the configured identity, so the name and email in the reply come from the
        // settings and not from the request.
        var identity = Binding.Bind(call.Account, SignInService.Social, request.FacebookToken);
        return new()
        {
            FacebookId = identity.Id,
            FacebookName = identity.Name,
            FacebookEmail = identity.Email,
        };
    }
}

public sealed class UnbindSocialHandler : IAccountHandler<CUnbindFacebook, SUnbindFacebook>
{
    public Route Route => new("POST", "/api/account/facebook/logout");

    public SUnbindFacebook Handle(AccountCall call, CUnbindFacebook request)
    {
        // The device id must belong to the device whose last player is this account, or Unbind
        // refuses with ParameterError.
        Binding.Unbind(call.Account, SignInService.Social, request.DeviceId);
        return new();
    }
}

public sealed class BindAppleHandler : IAccountHandler<CBindApple, SBindApple>
{
    public Route Route => new("POST", "/api/account/apple");

    public SBindApple Handle(AccountCall call, CBindApple request) =>
        new() { AppleAccountId = Binding.Bind(call.Account, SignInService.Apple, request.AppleIdentityToken).Id };
}

public sealed class UnbindAppleHandler : IAccountHandler<CUnbindApple, SUnbindApple>
{
    public Route Route => new("POST", "/api/account/apple/logout");

    public SUnbindApple Handle(AccountCall call, CUnbindApple request)
    {
        // This also makes the account the device's guest account, so a later login by device id
        // still reaches it.
        Binding.Unbind(call.Account, SignInService.Apple, request.DeviceId);
        return new();
    }
}

/// <summary>Takes the device's push token and forgets it, because this server sends no notifications.</summary>
public sealed class BindPushTokenHandler : IAccountHandler<CBindFirebase, SBindFirebase>
{
    public Route Route => new("POST", "/api/account/bind_firebase");

    public SBindFirebase Handle(AccountCall call, CBindFirebase request) => new();
}
