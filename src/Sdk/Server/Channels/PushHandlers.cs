namespace Tidehold.Sdk;

/// <summary>A channel's push handlers, by the push's short class name.</summary>
public sealed class PushHandlers(MessageCatalog catalog)
{
    private readonly Dictionary<string, Action<IMessage>> _pushCallbacks = [];

    public void Set<TPush>(Action<TPush> handler)
        where TPush : class, IMessage
    {
        if (Handles(typeof(TPush).Name))
            DebugUtil.LogWarning("push callback duplicated, replacing...");
        _pushCallbacks[typeof(TPush).Name] = push => handler((TPush)push);
    }

    public bool Handles(string name) => _pushCallbacks.ContainsKey(name);

    /// <summary>The call that decodes a handled push and hands it over; none when the name is no message's.</summary>
    public Action? Prepare(string name, byte[]? payload, bool isCompressed)
    {
        if (catalog.Find(name) is not { } parser)
        {
            DebugUtil.LogError("Can not get message type from " + name);
            return null;
        }

        var handler = _pushCallbacks[name];
        return () => handler(parser.ParseFrom(APIManager.Instance.decode(payload, isCompressed, encrypt: true)));
    }
}
