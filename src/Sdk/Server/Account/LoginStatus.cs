namespace Tidehold.Sdk;

public enum LoginStatus
{
    LOGOUT,

    /// <summary>A login request is in flight.</summary>
    LOGIN_LOCKING,
    LOGIN,

    /// <summary>The token is gone, and a refresh token is held to renew it.</summary>
    TOKEN_EXPIRED,
}
