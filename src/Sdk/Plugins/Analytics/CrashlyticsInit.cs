/*
 * Brings the analytics and messaging services up and then finishes two jobs that must wait for
 * other parts of the game. Start asks for a dependency check; when it succeeds,
 * OnDependenciesChecked subscribes the messaging handlers and sets FirebaseState.Initialized,
 * which makes the analytics service visible to the rest of the code. Update polls two flags:
 * userIdSet until a player id has been passed on, and tokenUpdated whenever a push token waits to
 * be bound to the account.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tidehold.Sdk;

/// <summary>Starts the analytics service, tells it the player id, and binds its push token to the account.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class CrashlyticsInit : Component
{
    private const float RetrySeconds = 10;

    private bool userIdSet;
    /// <summary>
    /// True while _pushToken still has to be sent. OnTokenReceived sets it, BindToken clears it,
    /// and a failed request sets it again after the delay.
    /// </summary>
    private bool tokenUpdated;
    private string _pushToken = "";

    /// <summary>Waits in scaled time.</summary>
    public void waitAndRun(float seconds, Action? action)
    {
        StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return new WaitForSeconds(seconds);
            action?.Invoke();
        }
    }

    protected override void Start() => OutsideServices.Analytics.CheckDependencies(OnDependenciesChecked);

    protected override void Update()
    {
        if (!userIdSet)
            SetUserId();
        if (tokenUpdated && AccountManager.Instance.HasLogin && APIManager.Instance.HasNetwork)
            BindToken();
    }

    private static void OnMessageReceived(PushMessage message) =>
        DebugUtil.Log("Firebase Received a new message: " + JsonSerializer.Serialize(message));

    private static void OnDynamicLink(Uri link)
    {
        DebugUtil.Log(
            "dynamic link {0}: host {1} ({2}), query {3}",
            link.OriginalString,
            link.Host,
            link.HostNameType,
            link.Query
        );
        EventManager.Instance.Trigger<DeepLinkEvent>().Data(Utils.ParseQueryString(link.Query)).Trigger();
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        // On failure Initialized stays false, so Analytics stays null and no messaging handler is
        // attached.
        if (status != DependencyStatus.Available)
        {
            DebugUtil.LogError("Could not resolve all Firebase dependencies: {0}", status);
            return;
        }

        var messaging = OutsideServices.Messaging;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        messaging.DynamicLinkReceived += OnDynamicLink;
        FirebaseState.Instance.Initialized = true;
        _ = ChangeableConfig.Instance.FetchDataAsync();
    }

    private void OnTokenReceived(string token)
    {
        DebugUtil.Log("Firebase Received Registration Token: ");
        EventManager.Instance.Trigger<FirebaseInstanceIdReceived>().Data(token).Trigger();
        BIManager.Instance.SendCommonGameEvent(CommonGameEventType.FirebaseIdUpdated, token);
        StorageManager.Common?.FirebaseInstanceId = token;
        (_pushToken, tokenUpdated) = (token, true);
    }

    private void SetUserId()
    {
        // Update comes back here every frame until storage is ready, the service has started and
        // the profile has a player id other than 0.
        if (
            !StorageManager.Instance.Inited
            || FirebaseState.Instance.Analytics is not { } service
            || StorageManager.Common is not { PlayerId: not 0 } common
        )
            return;

        service.SetUserId(common.PlayerId.ToInvariant());
        service.SetCrashUserId(common.PlayerId.ToInvariant());
        userIdSet = true;
    }

    private void BindToken()
    {
        // The token may be older than the profile, which is opened later and can be replaced at login.
        StorageManager.Common?.FirebaseInstanceId = _pushToken;
        // Cleared before the request goes out; otherwise Update would send the same token again on
        // the next frame while the answer is pending.
        tokenUpdated = false;
        APIManager.Instance.Send<CBindFirebase, SBindFirebase>(
            new() { FirebaseInstanceId = _pushToken },
            _ => DebugUtil.Log("new firebase token sent to server"),
            (_, _, _) =>
            {
                DebugUtil.Log("new firebase token sent to server failed, retrying");
                // Only the flag is raised, so the retry goes through the checks in Update again
                // and sends whatever token is current by then.
                waitAndRun(RetrySeconds, () => tokenUpdated = true);
            }
        );
    }
}
