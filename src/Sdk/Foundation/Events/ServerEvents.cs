/*
 * Signals configuration updates, finished A/B test requests and socket connection changes; only
 * the test event has a payload, which Data must set before delivery.
 */
namespace Tidehold.Sdk;

public sealed class ConfigHubUpdatedEvent : Subject<ConfigHubUpdatedEvent>;

public sealed class ABTestRequestFinishEvent : Subject<ABTestRequestFinishEvent>
{
    public bool success { get; private set; }

    public ABTestRequestFinishEvent Data(bool success)
    {
        this.success = success;
        return this;
    }
}

public sealed class SocketIOConnected : Subject<SocketIOConnected>;

public sealed class SocketIODisconnected : Subject<SocketIODisconnected>;

public sealed class SocketIOError : Subject<SocketIOError>;
