namespace Tidehold.Services;

/// <summary>Push messages and dynamic links. The events come on the main thread.</summary>
public interface IMessaging
{
    /// <summary>A new listener is told the device's current push token.</summary>
    event Action<string> TokenReceived;

    event Action<PushMessage>? MessageReceived;

    event Action<Uri>? DynamicLinkReceived;
}

public sealed record PushMessage(string Title, string Body);
