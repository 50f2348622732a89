namespace Tidehold.Sdk;

/// <summary>Carries a sign-in provider's outcomes to whoever listens.</summary>
public sealed class UserLoginDispatcher
{
    private static readonly UserLoginDispatcher s_Instance = new();

    public delegate void UserLoginCallback(string pluginId, UserInfo? user, SDKError error);

    public event UserLoginCallback? onLoginOver;

    public event UserLoginCallback? onLogoutOver;

    public event UserLoginCallback? onRefreshUserInfoOver;

    public event UserLoginCallback? onChangePermissionOver;

    public event UserLoginCallback? onReauthAccessTokenOver;

    /// <summary>A spare dispatcher: the facade has its own.</summary>
    public static UserLoginDispatcher GetInstance() => s_Instance;

    public void ProcessLoginOver(string pluginId, UserInfo? user, SDKError error) =>
        onLoginOver?.Invoke(pluginId, user, error);

    public void ProcessLogoutOver(string pluginId, UserInfo? user, SDKError error) =>
        onLogoutOver?.Invoke(pluginId, user, error);

    public void ProcessRefreshUserInfoOver(string pluginId, UserInfo? user, SDKError error) =>
        onRefreshUserInfoOver?.Invoke(pluginId, user, error);

    public void ProcessChangePermissionOver(string pluginId, UserInfo? user, SDKError error) =>
        onChangePermissionOver?.Invoke(pluginId, user, error);

    public void ProcessReauthAccessTokenOver(string pluginId, UserInfo? user, SDKError error) =>
        onReauthAccessTokenOver?.Invoke(pluginId, user, error);
}
