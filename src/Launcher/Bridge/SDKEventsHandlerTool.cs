/*
 * Subscribes once to each SDK event on the event bus and forwards it to the delegate property that
 * the game module sets. Awake makes the subscriptions through Relay, which also gathers their
 * undoing in one delegate, and OnDestroy runs that. In between, Update lets OutOfStorage check
 * each frame whether a full disk has to be told, which comes back here as a DiskFullEvent.
 */
namespace Tidehold.Launcher;

/// <summary>Relays the SDK's events to the game module. One that comes before the module listens is lost.</summary>
public sealed class SDKEventsHandlerTool : Component
{
    /// <summary>
    /// Grows by one step for each Relay call; it stays null if Awake never ran, and OnDestroy then
    /// does nothing.
    /// </summary>
    private Action? _unsubscribe;

    /// <summary>
    /// Null until Awake has run, which is why OutOfStorage reads it with a null check.
    /// </summary>
    public static SDKEventsHandlerTool Instance { get; private set; } = null!;

    public Action? AccountLoginOtherDeviceAction { get; set; }
    public Action<bool>? ProfileReplacedAction { get; set; }
    public Action? LoginAction { get; set; }
    public Action? ProfileFetchedAction { get; set; }
    public Action? ProfileCreatedAction { get; set; }
    public Action? ProfileResolvedAction { get; set; }
    public Action? ProfileConflictAction { get; set; }
    public Action<int>? CheckUpdateAction { get; set; }
    public Action? AdjustIdUpdatedAction { get; set; }
    public Action<DownloadFileEvent>? DownloadFileAction { get; set; }
    public Action<DeepLinkEvent>? DeepLinkAction { get; set; }
    public Action? FirebaseInstanceIdReceivedAction { get; set; }
    public Action? ReauthFacebookDataAccessPopAction { get; set; }
    public Action? ReauthFacebookDataAccessSuccessAction { get; set; }
    public Action? ReauthFacebookDataAccessFailureAction { get; set; }
    public Action? ReauthFacebookAccessTokenComfirmAction { get; set; }
    public Action? ReauthFacebookAccessTokenPopAction { get; set; }
    public Action? ReauthFacebookAccessTokenSuccessAction { get; set; }
    public Action? ReauthFacebookAccessTokenFailureAction { get; set; }
    /// <summary>
    /// OutOfStorage raises its event only while this is set, so unlike the others this notice waits
    /// for its listener.
    /// </summary>
    public Action? DiskFullAction { get; set; }

    protected override void Awake()
    {
        Instance = this;
        // Each handler reads its property when the event arrives, not now, so the module may set
        // or replace its listeners after Awake.
        Relay<AccountLoginOtherDeviceEvent>(_ => AccountLoginOtherDeviceAction?.Invoke());
        Relay<ProfileReplacedEvent>(e => ProfileReplacedAction?.Invoke(e.clear));
        Relay<LoginEvent>(_ => LoginAction?.Invoke());
        Relay<ProfileFetchedEvent>(_ => ProfileFetchedAction?.Invoke());
        Relay<ProfileCreatedEvent>(_ => ProfileCreatedAction?.Invoke());
        Relay<ProfileResolvedEvent>(_ => ProfileResolvedAction?.Invoke());
        Relay<ProfileConflictEvent>(_ => ProfileConflictAction?.Invoke());
        // The listener gets the enum's numeric value, so renumbering that enum changes what it
        // receives.
        Relay<CheckUpdateEvent>(e => CheckUpdateAction?.Invoke((int)e.checkUpdateEventType));
        Relay<AdjustIdUpdatedEvent>(_ => AdjustIdUpdatedAction?.Invoke());
        Relay<DownloadFileEvent>(e => DownloadFileAction?.Invoke(e));
        Relay<DeepLinkEvent>(e => DeepLinkAction?.Invoke(e));
        Relay<FirebaseInstanceIdReceived>(_ => FirebaseInstanceIdReceivedAction?.Invoke());
        Relay<ReauthFacebookDataAccessPopEvent>(_ => ReauthFacebookDataAccessPopAction?.Invoke());
        Relay<ReauthFacebookDataAccessSuccessEvent>(_ => ReauthFacebookDataAccessSuccessAction?.Invoke());
        Relay<ReauthFacebookDataAccessFailureEvent>(_ => ReauthFacebookDataAccessFailureAction?.Invoke());
        Relay<ReauthFacebookAccessTokenComfirmEvent>(_ => ReauthFacebookAccessTokenComfirmAction?.Invoke());
        Relay<ReauthFacebookAccessTokenPopEvent>(_ => ReauthFacebookAccessTokenPopAction?.Invoke());
        Relay<ReauthFacebookAccessTokenSuccessEvent>(_ => ReauthFacebookAccessTokenSuccessAction?.Invoke());
        Relay<ReauthFacebookAccessTokenFailureEvent>(_ => ReauthFacebookAccessTokenFailureAction?.Invoke());
        Relay<DiskFullEvent>(_ => DiskFullAction?.Invoke());
    }

    // The settings are written off the main thread, which tells of a write that failed only by their state.
    protected override void Update() => OutOfStorage.Tell();

    protected override void OnDestroy() => _unsubscribe?.Invoke();

    private void Relay<T>(Action<T> onNotify)
        where T : Subject<T>, new()
    {
        // The bus is kept in a local so that the handler is removed from the very instance it was
        // added to, whatever Instance returns by then.
        var bus = EventManager.Instance;
        var handler = bus.Subscribe(onNotify);
        _unsubscribe += () => bus.Unsubscribe(handler);
    }
}
