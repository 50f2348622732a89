using System.Collections.Concurrent;
using System.Collections.Frozen;
using Google.Protobuf;

namespace Tidehold.Protocol;

/// <summary>The messages of one protocol, found by the short class name that travels on the wire.</summary>
public sealed class MessageCatalog
{
    private readonly FrozenDictionary<string, Type> _types;
    private readonly ConcurrentDictionary<Type, MessageParser> _parsers = new();
    private readonly bool _dropsUnknownFields;

    private MessageCatalog(string messageNamespace, bool dropsUnknownFields)
    {
        this._dropsUnknownFields = dropsUnknownFields;
        _types = typeof(MessageCatalog)
            .Assembly.GetExportedTypes()
            .Where(type =>
                type.Namespace == messageNamespace
                && type is { IsClass: true, IsNested: false }
                && type.IsAssignableTo(typeof(IMessage))
            )
            .ToFrozenDictionary(type => type.Name);
    }

    /// <summary>The account and analytics back end's messages, which keep fields they do not know.</summary>
    public static MessageCatalog Sdk { get; } = new("Tidehold.Protocol", dropsUnknownFields: false);

    /// <summary>The game server's messages, which drop fields they do not know.</summary>
    public static MessageCatalog Game { get; } = new("Tidehold.ILProtocol", dropsUnknownFields: true);

    public IReadOnlyList<Type> Types => _types.Values;

    /// <summary>The name of the reply to a request: "CLogin" gives "SLogin".</summary>
    public static string ReplyName(string requestName) => $"S{requestName[1..]}";

    public Type? FindType(string shortName) => _types.GetValueOrDefault(shortName);

    /// <summary>
    /// The parser of a request's reply. Both protocols have messages of one short name, and a channel's own protocol
    /// need not be the caller's: a caller that names the type of its reply gets that type, from the catalog that holds
    /// it, and only one that asks for any message gets the reply of that name in this catalog.
    /// </summary>
    public MessageParser? FindReply(string requestName, Type reply) =>
        Holding(reply) is { } home ? home.Find(reply.Name) : Find(ReplyName(requestName));

    private static MessageCatalog? Holding(Type type) =>
        Sdk.FindType(type.Name) == type ? Sdk
        : Game.FindType(type.Name) == type ? Game
        : null;

    public MessageParser? Find(string shortName) =>
        FindType(shortName) is { } type ? _parsers.GetOrAdd(type, ParserOf) : null;

    private MessageParser ParserOf(Type type)
    {
        var parser = (MessageParser)type.GetProperty("Parser")!.GetValue(null)!;
        return parser.WithDiscardUnknownFields(_dropsUnknownFields);
    }
}
