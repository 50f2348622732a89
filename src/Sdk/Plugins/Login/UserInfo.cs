namespace Tidehold.Sdk;

/// <summary>The user whom a sign-in provider knows.</summary>
public sealed class UserInfo
{
    public string userId { get; set; } = "";
    public string? userName { get; set; } = "";
    public string userToken { get; set; } = "";
    public string? email { get; set; } = "";
    public int status { get; set; }
    public int[]? userPermissions { get; set; }
    public string appleIdentityToken { get; set; } = "";
    public string appleAuthorizationCode { get; set; } = "";

    // TODO(Plugins): Decode.
}
