namespace Tidehold.Sdk;

public sealed partial class SDK
{
    /// <summary>Starts the configured plug-ins, once. A failure is logged and never reaches the caller.</summary>
    public void Initialize(bool lowPower)
    {
        if (m_Initialized)
            return;

        m_Initialized = true;
        Guarded(
            "exceptions :",
            () =>
            {
                CultureInfo.DefaultThreadCurrentCulture = EnglishCulture();
                LoadConfig();
                InitializeAllServices(lowPower);
            }
        );
    }

    public void LoadConfig() => _ = PluginsInfoManager.Instance;

    private static CultureInfo EnglishCulture()
    {
        try
        {
            return CultureInfo.GetCultureInfo("en");
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private static void Guarded(string failurePrefix, Action step)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            DebugUtil.LogError(failurePrefix + error.StackTrace);
            Log.Error(failurePrefix + error);
        }
    }

    private void InitializeAllServices(bool lowPower)
    {
        var config = PluginsInfoManager.Instance;
        DeepLinkPlugin.Instance.Init();
        if (config.UsePlugin(Constants.FireBase))
            Guarded("Firebase初始化失败 原因：", StartAnalytics);
        if (config.UsePlugin(Constants.FaceBook))
            Guarded("Facebook初始化失败 原因：", StartSocialSignIn);
        if (config.UsePlugin(Constants.Adjust))
            Guarded("Adjust初始化失败 原因：", StartAttribution);
        Guarded("广告系统初始化失败 原因：", () => (m_AdsManager = AdsManager.Instance).Initialize(lowPower));

        logService = new();
        Connectivity.UserAgent = DeviceHelper.GetUserAgent();
        DebugUtil.LogError("Request Native Ads");
        QuenmarNativeBridge.RequestAndLoadInterstitialAd();
    }

    private void StartAnalytics()
    {
        firebasePlugin = new();
        firebasePlugin.Initialize();
        firebase = firebasePlugin;
    }

    private void StartSocialSignIn()
    {
        var plugin = new FacebookSDKPlugin();
        plugin.Initialize();
        loginService = plugin;
    }

    private void StartAttribution()
    {
        adjustPlugin = new();
        adjustPlugin.Initialize();
        dataProvider = adjustPlugin;
    }
}
