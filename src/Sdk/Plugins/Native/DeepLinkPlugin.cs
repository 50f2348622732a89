namespace Tidehold.Sdk;

/// <summary>Turns a link with which the game was opened into a <see cref="DeepLinkEvent"/>.</summary>
public sealed class DeepLinkPlugin
{
    public const string RawQueryKey = "DeepLinkRawQueryString";

    private static readonly PerRun<DeepLinkPlugin> Current = new(() => new());

    public static DeepLinkPlugin Instance => Current.Value;

    public void Init() => OutsideServices.DeepLinks.LinkActivated += OnLinkActivated;

    private static void OnLinkActivated(LinkActivation link)
    {
        DebugUtil.Log("DeepLink New RawQueryString: " + link.RawQueryString);
        DebugUtil.Log("DeepLink New QueryString: " + string.Join(", ", link.QueryString));
        DebugUtil.Log("DeepLink New Uri: " + link.Uri);
        if (string.IsNullOrEmpty(link.RawQueryString))
            return;

        EventManager.Instance.Trigger<DeepLinkEvent>().Data(Utils.ParseQueryString(link.RawQueryString)).Trigger();
        SettingsStore.SetString(RawQueryKey, link.RawQueryString);
        BIManager.Instance.SendCommonGameEvent(CommonGameEventType.DeepLink, link.Uri, link.RawQueryString);
    }
}
