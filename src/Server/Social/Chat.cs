using System.Globalization;
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>The messages of one conversation, the newest last, as many as are kept.</summary>
[Stored("chat")]
public sealed class ChatLog : SharedState
{
    public const int Kept = 100;

    [JsonPropertyName("messages")]
    private readonly List<RecvChatMessage> _messages = [];

    public IReadOnlyList<RecvChatMessage> Messages => _messages;

    public static string WorldKey => "world";

    public static string AllianceKey(long allianceId) => Invariant($"alliance:{allianceId}");

    public static string PrivateKey(ulong one, ulong other) =>
        Invariant($"private:{Math.Min(one, other)}:{Math.Max(one, other)}");

    internal void Add(RecvChatMessage message)
    {
        _messages.Add(message);
        if (_messages.Count > Kept)
            _messages.RemoveAt(0);
    }
}

/// <summary>What a player has read, and with whom he has a private conversation.</summary>
[Stored("chat-reader")]
public sealed class ChatReader : PlayerState<ChatReader>
{
    internal const int MostPartners = 100;

    public Dictionary<string, long> ReadMarks { get; } = [];

    /// <summary>The partners of his private conversations, the latest last.</summary>
    public List<ulong> Partners { get; } = [];

    internal void Meet(ulong partner)
    {
        Partners.Remove(partner);
        Partners.Add(partner);
        if (Partners.Count > MostPartners)
        {
            ReadMarks.Remove(KeyOf(Partners[0]));
            Partners.RemoveAt(0);
        }
    }

    /// <summary>The client's key of a private conversation: the partner's id.</summary>
    public static string KeyOf(ulong partner) => partner.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The one way in which players, people or computer-run, speak in chat.</summary>
public static class Chat
{
    /// <summary>The longest text, as the chat window allows it.</summary>
    public const int MaxLength = 200;

    /// <summary>An annex holds a report's five words or a link's three; more is no message of the game.</summary>
    public const int MaxAnnexParams = 5;

    /// <summary>
    /// The longest word of an annex: a text key, a side's name (a player's, or a monster's as the reader's language
    /// has it) or a report's id, each far shorter.
    /// </summary>
    public const int MaxAnnexParamLength = 64;

    /// <summary>
    /// The most that a load carries of lines, in their wire form: far below what a socket holds for its client, however
    /// much strangers said. A conversation keeps 100 lines and a player 100 partners, which in lines of the longest
    /// would be megabytes; the newest that fit come, the channels' first.
    /// </summary>
    public const int MostLoadLength = 1024 * 1024;

    // What a line or a conversation takes in a load besides itself: its tags and lengths, with room to spare.
    private const int EntryOverhead = 8;

    private const string AllianceChannel = "1";
    private const string WorldChannel = "2";

    extension(Player sender)
    {
        /// <summary>
        /// Posts a message, checked as a request: stored with its conversation and pushed to everyone in it who is
        /// online, the sender too. Send times rise strictly, so that a window that shows the latest misses none; a
        /// line of the past (<paramref name="sentAt"/>) keeps its time only where it comes after every line before it,
        /// and is only stored: it was said before the windows that are open now, which see it at their next load.
        /// </summary>
        public RecvChatMessage Post(SendChatMessage message, long? sentAt = null)
        {
            var realm = sender.Realm;
            Require.Fits(message);
            // A line that shows nothing, only spaces or marks, would look like no line at all.
            Require.That(FieldRules.IsVisible(message.Content) && Enum.IsDefined(message.Type));
            Require.That(message.Annex is null || Enum.IsDefined(message.Annex.Type));
            var alliance = Alliance.Of(sender);
            (ChatLog log, IEnumerable<ulong>? receivers) = message.Type switch
            {
                MessageType.World => (realm.Shared<ChatLog>(ChatLog.WorldKey), null),
                MessageType.Alliance => (
                    realm.Shared<ChatLog>(ChatLog.AllianceKey((alliance ?? throw new Refusal(ECode.AllianceNotIn)).Id)),
                    alliance.Members.Keys
                ),
                _ => PrivateTo(sender, message.ReceiveId),
            };

            var clock = realm.Shared<ChatClock>();
            clock.Last = Math.Max(Math.Min(sentAt ?? realm.Now, realm.Now), clock.Last + 1);
            var sent = new RecvChatMessage
            {
                Type = message.Type,
                Language = message.Language,
                Content = message.Content,
                SendPlayer = sender.Profile.Summary(),
                AllianceName = alliance?.Name ?? "",
                SendTime = clock.Last,
                Annex = message.Annex,
            };
            log.Add(sent);
            if (sentAt is not null)
                return sent;
            var push = new SSendChatMessage { Message = sent };
            // A line of the world goes to every window of all who are online, the sender's too, in one walk of them.
            if (receivers is null)
                realm.PushToAllOnline(push);
            else
                foreach (var id in receivers.Append(sender.Id).Distinct())
                    if (realm.Player(id) is { IsOnline: true } online)
                        online.Push(push);
            return sent;
        }

        /// <summary>
        /// All his conversations, each the newest first, and his read marks; the world's is always there. What strangers
        /// may fill is bounded: the world's and his alliance's lines come first, then the newest private lines of every
        /// partner, as long as they fit in <see cref="MostLoadLength"/>.
        /// </summary>
        public SGetChatMessage ChatState()
        {
            var realm = sender.Realm;
            var reader = sender.State<ChatReader>();
            var reply = new SGetChatMessage
            {
                MessagesMap = { [WorldChannel] = new() },
                ReadTimestamp = { [WorldChannel] = reader.ReadMarks.GetValueOrDefault(WorldChannel) },
            };
            if (Alliance.Of(sender) is not null)
                reply.ReadTimestamp[AllianceChannel] = reader.ReadMarks.GetValueOrDefault(AllianceChannel);
            foreach (var partner in reader.Partners)
            {
                var key = ChatReader.KeyOf(partner);
                reply.ReadTimestamp[key] = reader.ReadMarks.GetValueOrDefault(key);
            }

            // The conversations are only shown: read as the server keeps them parsed, they cost no parse and nothing at
            // the commit, however many load the world's hundred lines meanwhile.
            var room = MostLoadLength - reply.CalculateSize();
            Add(WorldChannel, Shown(ChatLog.WorldKey));
            if (Alliance.Of(sender) is { } alliance)
                Add(AllianceChannel, Shown(ChatLog.AllianceKey(alliance.Id)));
            // The private lines newest first across all partners, so that a flood of one stranger's pushes out his own
            // and the oldest of the others, never a newer line.
            var lines =
                from partner in reader.Partners
                let log = realm.Peek<ChatLog>(ChatLog.PrivateKey(sender.Id, partner))
                where log is not null
                from line in log.Messages
                orderby line.SendTime descending
                select (ChatReader.KeyOf(partner), line);
            foreach (var (key, line) in lines)
                if (!Add(key, [line]))
                    break;
            return reply;

            IEnumerable<RecvChatMessage> Shown(string key) =>
                realm.Peek<ChatLog>(key)?.Messages.Reverse() ?? Enumerable.Empty<RecvChatMessage>();

            // Adds lines to a conversation, the newest first, while they fit; gives whether all did.
            bool Add(string key, IEnumerable<RecvChatMessage> newestFirst)
            {
                reply.MessagesMap.TryGetValue(key, out var conversation);
                foreach (var line in newestFirst)
                {
                    room -=
                        line.CalculateSize() + EntryOverhead + (conversation is null ? key.Length + EntryOverhead : 0);
                    if (room < 0)
                        return false;
                    if (conversation is null)
                        reply.MessagesMap[key] = conversation = new();
                    conversation.Messages.Add(line);
                }
                return true;
            }
        }
    }

    private static (ChatLog, IEnumerable<ulong>) PrivateTo(Player sender, string receiveId)
    {
        var realm = sender.Realm;
        Require.That(
            ulong.TryParse(receiveId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id != sender.Id
        );
        var receiver = realm.FindPlayer(id) ?? throw new Refusal(ECode.Param);
        sender.State<ChatReader>().Meet(receiver.Id);
        receiver.State<ChatReader>().Meet(sender.Id);
        return (realm.Shared<ChatLog>(ChatLog.PrivateKey(sender.Id, receiver.Id)), [receiver.Id]);
    }

    [Stored("chat-clock")]
    private sealed class ChatClock : SharedState
    {
        public long Last { get; set; }
    }
}

public sealed class ChatLoadHandler : IHandler<CGetChatMessage, SGetChatMessage>
{
    public SGetChatMessage Handle(Player player, CGetChatMessage request) => player.ChatState();
}

public sealed class ChatSendHandler : IHandler<CSendChatMessage, SSendChatMessage>, IRefusesBeforeTurn
{
    public SSendChatMessage Handle(Player player, CSendChatMessage request)
    {
        var message = request.Message ?? throw new Refusal(ECode.Param);
        var (limits, address) = (player.Realm.Limits, player.Realm.Caller?.Sender ?? "");
        var (sender, channel, refusal) = Check(limits, player.Id, address, message);
        if (refusal is not null)
            throw refusal;
        var sent = player.Post(message);
        player.Realm.AfterCommit(() =>
        {
            limits.ChatLines.TryTake(sender);
            channel.Count(address);
        });
        return new() { Message = sent };
    }

    Refusal? IRefusesBeforeTurn.RefuseBeforeTurn(
        SenderLimits limits,
        ulong playerId,
        string sender,
        IMessage request
    ) => request is CSendChatMessage { Message: { } message } ? Check(limits, playerId, sender, message).Refusal : null;

    /// <summary>
    /// No person talks this fast; a client that does would flood everyone in the channel. Only a line that is taken
    /// counts: one refused for what it says or where it goes costs the sender nothing. Nor does a house full of people
    /// behind one address, whose every new account would bring its own lines; and all addresses together say no more in
    /// a channel than it bears, while those that hardly talk still may.
    /// </summary>
    private static (string Sender, Allowance Channel, Refusal? Refusal) Check(
        SenderLimits limits,
        ulong playerId,
        string address,
        SendChatMessage message
    )
    {
        var (sender, channel) = (Invariant($"{playerId}:{message.Type}"), limits.ChatLinesOf(message.Type));
        var refused =
            !limits.ChatLines.Allows(sender) ? "Too many lines"
            : !channel.Each.Allows(address) ? "Too many lines from this address"
            : !channel.Allows(address) ? "Too many lines in this channel"
            : null;
        return (sender, channel, refused is null ? null : new Refusal(ECode.ChatNotType, refused));
    }
}

public sealed class ChatReadHandler : IHandler<CSetReadTimestamp, SSetReadTimestamp>
{
    public SSetReadTimestamp Handle(Player player, CSetReadTimestamp request)
    {
        var reader = player.State<ChatReader>();
        var known = reader.Partners.Select(ChatReader.KeyOf).Append("1").Append("2").ToHashSet();
        foreach (var (key, time) in request.ReadTimestamp)
            if (known.Contains(key) && time >= 0)
                reader.ReadMarks[key] = time;
        return new();
    }
}

public sealed class ChatForgetHandler : IHandler<CDelPrivateChat, SDelPrivateChat>
{
    public SDelPrivateChat Handle(Player player, CDelPrivateChat request)
    {
        var reader = player.State<ChatReader>();
        Require.That(
            ulong.TryParse(request.PlayerId, NumberStyles.None, CultureInfo.InvariantCulture, out var partner)
        );
        reader.Partners.Remove(partner);
        reader.ReadMarks.Remove(ChatReader.KeyOf(partner));
        return new();
    }
}
