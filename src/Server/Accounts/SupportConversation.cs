/*
 * Keeps a player's messages under the account's key and lists them oldest first. The send handler
 * sets the sender and type, then Add checks the message, stamps its time and appends it.
 */
namespace Tidehold.Server;

using System.Text.Json.Serialization;
using Tidehold.Protocol;

/// <summary>A player's newest messages to the support team.</summary>
[Stored("support")]
public sealed class SupportConversation : SharedState
{
    public const string Path = "/api/user_complain";

    private const int KeptMessages = 100;
    private const int MaxMessageLength = 16 * 1024;

    [JsonPropertyName("messages")]
    private readonly List<UserComplainMessage> _messages = [];

    public IReadOnlyList<UserComplainMessage> Messages => _messages;

    public void Add(UserComplainMessage message)
    {
        // The sender and type are already set here and count toward the 16,384 bytes, while the
        // time set below does not.
        if (message.Message == "" || message.CalculateSize() > MaxMessageLength)
            throw new Refusal(ErrorCode.ParameterError);

        message.CreatedAt = (ulong)Realm.Now;
        _messages.Add(message);
        // Each call adds one message, so one removal is enough: the 101st pushes out the oldest
        // and 100 remain.
        if (_messages.Count > KeptMessages)
            _messages.RemoveAt(0);
    }
}

public sealed class SendSupportMessageHandler : IAccountHandler<CSendUserComplainMessage, SSendUserComplainMessage>
{
    public Route Route => new("POST", SupportConversation.Path);

    public SSendUserComplainMessage Handle(AccountCall call, CSendUserComplainMessage request)
    {
        var message = request.Message ?? throw new Refusal(ErrorCode.ParameterError);
        // Sender and type are overwritten, so whatever the client put in them has no effect.
        message.PlayerId = call.Account.Id;
        message.MessageType = UserComplainMessage.Types.MessageType.Complain;
        call.State<SupportConversation>().Add(message);
        // Comes after Add, so a refused message does not reach it and an accepted one already
        // carries its time.
        SenderLimits.Keep(call, message);
        return new();
    }
}

public sealed class ListSupportMessagesHandler : IAccountHandler<CListUserComplainMessage, SListUserComplainMessage>
{
    public Route Route => new("GET", SupportConversation.Path);

    public SListUserComplainMessage Handle(AccountCall call, CListUserComplainMessage request) =>
        new() { Messages = { call.State<SupportConversation>().Messages } };
}
