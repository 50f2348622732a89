/*
 * Holds the push token and raises messages and links as soon as Push or OpenDynamicLink is called.
 */
namespace Tidehold.Services;

/// <summary>Gives the device a lasting push token, and passes on what it is handed.</summary>
public sealed class LocalMessaging : IMessaging
{
    private Action<string>? _tokenListeners;

    public event Action<string> TokenReceived
    {
        add
        {
            _tokenListeners += value;
            // Only the new listener is called. Token is read when the posted action runs, so a
            // token issued meanwhile is the one delivered.
            MainThread.Post(() => value(Token));
        }
        remove => _tokenListeners -= value;
    }

    public event Action<PushMessage>? MessageReceived;

    public event Action<Uri>? DynamicLinkReceived;

    public string Token { get; private set; } = LocalIds.Of("push");

    public void IssueToken(string token)
    {
        Token = token;
        _tokenListeners?.Invoke(token);
    }

    public void Push(PushMessage message) => MessageReceived?.Invoke(message);

    public void OpenDynamicLink(Uri link) => DynamicLinkReceived?.Invoke(link);
}
