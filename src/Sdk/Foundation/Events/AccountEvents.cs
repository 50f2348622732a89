namespace Tidehold.Sdk;

/// <summary>The refresh token was refused: the account is in use on another device.</summary>
public sealed class AccountLoginOtherDeviceEvent : Subject<AccountLoginOtherDeviceEvent>
{
    public AccountLoginOtherDeviceEvent Data() => this;
}

public sealed class LoginEvent : Subject<LoginEvent>;

public sealed class ReauthFacebookAccessTokenPopEvent : Subject<ReauthFacebookAccessTokenPopEvent>;

public sealed class ReauthFacebookAccessTokenSuccessEvent : Subject<ReauthFacebookAccessTokenSuccessEvent>;

public sealed class ReauthFacebookAccessTokenFailureEvent : Subject<ReauthFacebookAccessTokenFailureEvent>;

/// <summary>The social network's token is no longer good, and the player must agree to sign in again.</summary>
public sealed class ReauthFacebookAccessTokenComfirmEvent : Subject<ReauthFacebookAccessTokenComfirmEvent>;

public sealed class ReauthFacebookDataAccessPopEvent : Subject<ReauthFacebookDataAccessPopEvent>;

public sealed class ReauthFacebookDataAccessSuccessEvent : Subject<ReauthFacebookDataAccessSuccessEvent>;

public sealed class ReauthFacebookDataAccessFailureEvent : Subject<ReauthFacebookDataAccessFailureEvent>;
