namespace Tidehold.Sdk;

public enum VersionStatus
{
    RELEASE,
    DEBUG,
    LOCAL,
}

/// <summary>The SDK's settings. Each server setting stands twice, and <see cref="version"/> picks the group.</summary>
public sealed class ConfigurationController
{
    public const string ConfigurationControllerPath = "Settings/ConfigurationController";

    private const string ResourcePath = "/res/";

    private static readonly PerRun<ConfigurationController> Current = new(() =>
        SettingsAsset.Load<ConfigurationController>(ConfigurationControllerPath)
    );

    private Func<string>? _hostedServer;

    public static ConfigurationController Instance => Current.Value;

    public VersionStatus version { get; init; } = VersionStatus.DEBUG;
    public string API_Config_Class_Name { get; init; } = "";
    public string API_Server_URL_Release { get; init; } = "";
    public string API_Server_Secret_Release { get; init; } = "";
    public int API_Server_Timeout_Release { get; init; } = 15;
    public string API_Server_URL_Beta { get; init; } = "";
    public string API_Server_Secret_Beta { get; init; } = "";
    public int API_Server_Timeout_Beta { get; init; } = 15;
    public bool Socket_IO_Enabled { get; init; }
    public string Res_Server_URL_Release { get; init; } = "";
    public string Res_Server_URL_Beta { get; init; } = "";
    public bool AndroidKeyStoreUseConfiguration { get; init; }
    public string AndroidKeyStorePath { get; init; } = "";
    public string AndroidKeyStorePass { get; init; } = "";
    public string AndroidKeyStoreAlias { get; init; } = "";
    public string AndroidKeyStoreAliasPass { get; init; } = "";
    public string _AesKey { get; init; } = "";
    public string _RC4Key { get; init; } = "";

    /// <summary>The sixteen letters under which the plug-in configuration is enciphered.</summary>
    public string PluginsConfigKey { get; init; } = "";
    public bool kUserPermissionLoginToken { get; init; } = true;
    public bool kUserPermissionBasicInfo { get; init; } = true;
    public bool kUserPermissionPublish { get; init; }
    public bool kUserPermissionFriendList { get; init; } = true;
    public bool iOSAddPushNotification { get; init; }
    public bool iOSAddSignInWithApple { get; init; }
    public string AESToolPath { get; init; } = "";
    public string UPDATE_URL { get; init; } = "";
    public string PrivacyPolicyURL { get; init; } = "";
    public string TermsOfServiceURL { get; init; } = "";

    /// <summary>The chat's translation service; empty for the game's own server, so that no text leaves it.</summary>
    public string TranslateHost { get; init; } = "";

    /// <summary>The maker's page on the social network: its address, its name and its id.</summary>
    public string SocialPageURL { get; init; } = "";

    public string SocialPageName { get; init; } = "";

    public string SocialPageId { get; init; } = "";

    public bool DebugBuildAppBundle { get; init; }
    public bool ReleaseBuildAppBundle { get; init; }

    /// <summary>The endpoint of the SDK's own WebSocket channel, which is not the game's.</summary>
    public string WebsocketURL { get; init; } = "";

    public string WebsocketToken { get; init; } = "";

    /// <summary>Never ends in "/": paths that begin with one are appended.</summary>
    public string APIServerURL => _hostedServer?.Invoke() ?? (IsRelease ? API_Server_URL_Release : API_Server_URL_Beta);

    public string APIServerSecret => IsRelease ? API_Server_Secret_Release : API_Server_Secret_Beta;

    /// <summary>In seconds.</summary>
    public int APIServerTimeout => IsRelease ? API_Server_Timeout_Release : API_Server_Timeout_Beta;

    /// <summary>Always ends in "/".</summary>
    public string ResServerURL =>
        _hostedServer is not null ? _hostedServer() + ResourcePath
        : IsRelease ? Res_Server_URL_Release
        : Res_Server_URL_Beta;

    public bool BuildAppBundle => IsRelease ? ReleaseBuildAppBundle : DebugBuildAppBundle;

    public string APIConfigClassName => API_Config_Class_Name;

    public bool SocketIOEnabled => Socket_IO_Enabled;

    private bool IsRelease => version == VersionStatus.RELEASE;

    /// <summary>An address of the settings as it is, or one that begins with "/" beneath the server's, which serves it.</summary>
    public string AddressOf(string address) => address.StartsWith('/') ? APIServerURL + address : address;

    /// <summary>Replaces the asset's addresses. The host calls it before the first scene, as its server's port varies.</summary>
    public void UseServer(string address) => UseServer(() => address);

    /// <summary>
    /// Replaces the asset's addresses with one that is looked up at every use, and perhaps waited for at the first: a
    /// server of the host's own that could not start may listen elsewhere once it is started again.
    /// </summary>
    public void UseServer(Func<string> address) => _hostedServer = () => address().TrimEnd('/');
}
