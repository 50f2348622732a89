using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>
/// The player's conversations: the alliance channel while he has one, the world channel, and one for each partner who
/// wrote to him. Loaded from the server after each login, and kept up by its pushes; nothing of it is stored here.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ChatModel : Singleton<ChatModel>
{
    public const string AllianceKey = "1";
    public const string WorldKey = "2";

    /// <summary>A message gets a time row when more than this has passed since the last one that got one.</summary>
    public const long TimeRowGap = 180_000;

    public const string LinkFormat = "<a href={0}>[{1}]</a>";

    private readonly Dictionary<string, List<ChatMessage>> allChatList = [];
    private readonly List<ChatCellInfo> allChatCellInfos = [];
    private readonly Dictionary<string, long> disPlayTime = [];
    private readonly Dictionary<string, Component> AllButImage = [];

    // The private lines that the server has not yet pushed back, oldest first: the echo names no receiver.
    private readonly List<UnansweredLine> _unansweredPrivate = [];
    private string _curKey = WorldKey;
    private int _loadSerial;
    private bool _loading;

    // What pushes filed while a load was under way: its reply, built earlier, may come after them.
    private readonly List<(ChatMessage Message, string? Key)> _filedDuringLoad = [];

    /// <summary>The selected conversation; a key without one is an empty conversation.</summary>
    public ChatCellInfo? curCellInfo => FindChatCell(_curKey);

    public string CurrentKey => _curKey;

    /// <summary>A load is under way: the conversations stand emptied until its reply files them again.</summary>
    public bool IsLoading => _loading;

    /// <summary>What the chat line of the main interface shows.</summary>
    public ChatMessage? LastMessage { get; private set; }

    public static bool HasAlliance => LeagueModel.Instance.MyLeague is not null;

    public override void InitImmediately()
    {
        CreateMeasuringRows();
        ResetData();
    }

    public void ResetData()
    {
        allChatList.Clear();
        allChatCellInfos.Clear();
        disPlayTime.Clear();
        if (HasAlliance)
            AddChannel(AllianceKey, MessageType.Alliance);
        AddChannel(WorldKey, MessageType.World);
    }

    /// <summary>Loads every conversation anew. Only the reply to the latest load is filed, into emptied conversations.</summary>
    public void ReceiveChatMessage()
    {
        ResetData();
        _filedDuringLoad.Clear();
        _loading = true;
        var serial = ++_loadSerial;
        new CGetChatMessage().Send(
            reply =>
            {
                if (serial == _loadSerial)
                    OnLoaded(reply);
            },
            (error, message, _) =>
            {
                // A failed load leaves the emptied conversations, which are then no longer waiting for anything.
                if (serial == _loadSerial)
                    _loading = false;
                DebugUtil.Log("CGetChatMessage error : " + error + " : " + message);
            }
        );
    }

    private void OnLoaded(SGetChatMessage reply)
    {
        var overtaking = _filedDuringLoad.ToList();
        _filedDuringLoad.Clear();
        _loading = false;
        ResetData();
        if (FindChatCell(_curKey) is null)
            _curKey = WorldKey;
        if (reply.MessagesMap.Count == 0)
            return;

        foreach (var (key, conversation) in reply.MessagesMap)
        {
            var messages = conversation.Messages;
            for (var i = messages.Count - 1; i >= 0; i--)
                AddChatMessageToList(new ChatMessage(messages[i]), i == 0, IsPartnerKey(key) ? key : null);
        }
        // Send times rise strictly on the server, so they tell which pushed messages the reply already holds.
        var listed = reply
            .MessagesMap.Values.SelectMany(conversation => conversation.Messages)
            .Select(message => message.SendTime)
            .ToHashSet();
        foreach (var (message, key) in overtaking.Where(filed => !listed.Contains(filed.Message.sendTime)))
            AddChatMessageToList(message, true, key);

        if (reply.ReadTimestamp.Count == 0)
            return;
        foreach (var (key, time) in reply.ReadTimestamp)
            if (FindChatCell(key) is { } cell)
                cell.readLastMessageTime = time;
        EventDispatcher.Instance.DispatchEvent(EventTypes.ChatListUpdate);
    }

    public void RefreshChatMessage(SSendChatMessage push)
    {
        if (push.Message is null)
            return;
        var message = new ChatMessage(push.Message);
        var key = message.type == MessageType.Normal && message.IsOwn ? TakeUnanswered(push.Message.Content) : null;
        AddChatMessageToList(message, true, key);
        EventDispatcher.Instance.DispatchEvent(EventTypes.ChatListUpdate);
    }

    public void AddChatMessageToList(ChatMessage message, bool isLatest) =>
        AddChatMessageToList(message, isLatest, null);

    /// <summary>Files a message; <paramref name="privateKey"/> names the partner of a private one when its sender does not.</summary>
    private void AddChatMessageToList(ChatMessage message, bool isLatest, string? privateKey)
    {
        if (_loading)
            _filedDuringLoad.Add((message, privateKey));
        if (message.type is MessageType.Alliance or MessageType.World)
        {
            var key = KeyOf(message.type);
            if (!allChatList.TryGetValue(key, out var list))
                return;
            ApplyTimeRow(key, message);
            message.isShowAvatar = list is [] || list[^1].sendPlayer.PlayerId != message.sendPlayer.PlayerId;
            list.Add(message);
            Touch(key, message);
        }
        else
        {
            var key = privateKey ?? message.receiveId;
            if (!allChatList.TryGetValue(key, out var list))
            {
                list = allChatList[key] = [];
                allChatCellInfos.Add(
                    new()
                    {
                        chatCellName = message.IsOwn ? key : message.sendPlayer.Name,
                        userId = key,
                        type = MessageType.Normal,
                    }
                );
                disPlayTime[key] = message.sendTime;
            }
            else if (!message.IsOwn && FindChatCell(key) is { } partner)
                partner.chatCellName = message.sendPlayer.Name;
            ApplyTimeRow(key, message);
            Touch(key, message);
            list.Add(message);
        }

        if (isLatest && curCellInfo?.type == message.type)
        {
            LastMessage = message;
            NewMainUIController.GetWindow()?.RefreshTalkTable(message);
        }
        message.SetSize();
    }

    private void Touch(string key, ChatMessage message)
    {
        if (FindChatCell(key) is { } cell)
            (cell.lastMessageTime, cell.lastContent) = (message.sendTime, message.preview);
    }

    // A message that a push filed during a load is filed again after the load's reply, behind older ones: its time row
    // is decided anew each time.
    private void ApplyTimeRow(string key, ChatMessage message)
    {
        message.isDisPlayTimer = disPlayTime.GetValueOrDefault(key) + TimeRowGap < message.sendTime;
        if (message.isDisPlayTimer)
            disPlayTime[key] = message.sendTime;
    }

    private void AddChannel(string key, MessageType type)
    {
        allChatList[key] = [];
        allChatCellInfos.Add(
            new()
            {
                chatCellName = key,
                userId = key,
                type = type,
            }
        );
        disPlayTime[key] = 0;
    }

    public static string KeyOf(MessageType type) => ((int)type).ToString(CultureInfo.InvariantCulture);

    private static bool IsPartnerKey(string key) => key is not (AllianceKey or WorldKey);

    public static string Link(string kind, string label) => CommonUtils.ConnectString(LinkFormat, kind, label);

    /// <summary>Sends what the player typed to the selected conversation.</summary>
    public void SendMessage(string? content)
    {
        if (string.IsNullOrEmpty(content) || curCellInfo is not { } cell)
            return;
        var message = NewMessage(content, cell.type);
        if (cell.type == MessageType.Normal)
        {
            message.ReceiveId = cell.userId;
        }
        Send(message);
    }

    public void SendMessage(
        string? content,
        MessageType type,
        AnnexType annexType,
        IReadOnlyList<string>? parameters,
        string receiveId
    )
    {
        if (string.IsNullOrEmpty(content))
            return;
        var message = NewMessage(content, type);
        message.ReceiveId = receiveId;
        message.Annex = new() { Type = annexType };
        if (parameters is not null)
            message.Annex.Params.AddRange(parameters);
        Send(message);
    }

    private static SendChatMessage NewMessage(string content, MessageType type) =>
        new()
        {
            Type = type,
            Content = content,
            Language = LanguageModel.Instance.GetLocale(),
        };

    private void Send(SendChatMessage message)
    {
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventChatSendMessage,
            new() { ["chat_type"] = TypeName(message.Type) }
        );
        UnansweredLine? line = message.Type == MessageType.Normal ? new(message.ReceiveId, message.Content) : null;
        if (line is not null)
            _unansweredPrivate.Add(line);
        // Its echo came ahead of the answer; a refused line comes back to nobody.
        void Answered()
        {
            if (line is not null)
                _unansweredPrivate.Remove(line);
        }
        new CSendChatMessage { Message = message }.Send(
            onSuccess: _ => Answered(),
            onError: (error, text, _) =>
            {
                Answered();
                DebugUtil.Log("CSendChatMessage error : " + error + " : " + text);
            }
        );
    }

    /// <summary>
    /// The receiver of an own private line that the server pushed back. A push is heard before the answers that came
    /// ahead of it, so a refused line may still wait here: the echo takes the oldest line of its own text.
    /// </summary>
    private string? TakeUnanswered(string content)
    {
        var line = _unansweredPrivate.Find(line => line.Content == content) ?? _unansweredPrivate.FirstOrDefault();
        if (line is null)
            return null;
        _unansweredPrivate.Remove(line);
        return line.Receiver;
    }

    private sealed class UnansweredLine(string receiver, string content)
    {
        public string Receiver => receiver;

        public string Content => content;
    }

    public static string TypeName(MessageType type) =>
        type switch
        {
            MessageType.Alliance => "Alliance",
            MessageType.World => "World",
            _ => "Normal",
        };

    public void SetLastReadMessageTime(long time)
    {
        if (curCellInfo is { } cell)
            cell.readLastMessageTime = Math.Max(cell.readLastMessageTime, time);
    }

    public void SetReadTimesTamp()
    {
        var request = new CSetReadTimestamp();
        foreach (var cell in allChatCellInfos)
            request.ReadTimestamp[cell.userId] = cell.readLastMessageTime;
        request.Send(onError: (error, text, _) => DebugUtil.Log("CSetReadTimesTamp error : " + error + " : " + text));
    }

    /// <summary>Forgets the selected private conversation here and on the server. Nothing calls it.</summary>
    [KeptByDesign]
    public void DelPrivateChat(string name)
    {
        if (curCellInfo is not { type: MessageType.Normal } || !allChatList.Remove(_curKey))
            return;
        disPlayTime.Remove(_curKey);
        allChatCellInfos.RemoveAll(cell => cell.userId == name);
        new CDelPrivateChat { PlayerId = _curKey }.Send(
            onError: (error, text, _) => DebugUtil.Log("CDelPrivateChat error : " + error + " : " + text)
        );
    }

    public void RefreshMainTalkCell(string key)
    {
        if (allChatList.GetValueOrDefault(key) is [.., var last])
        {
            LastMessage = last;
            NewMainUIController.GetWindow()?.RefreshTalkTable(last);
        }
    }

    /// <summary>Makes a conversation the selected one.</summary>
    public void Select(string key) => _curKey = key;

    public ChatCellInfo? FindChatCell(string? key) => allChatCellInfos.Find(cell => cell.userId == key);

    public int GetChatMessageCount(string? key) => key is null ? 0 : allChatList.GetValueOrDefault(key)?.Count ?? 0;

    public IReadOnlyList<ChatMessage>? GetAllChatMessage(string? key) =>
        key is null ? null : allChatList.GetValueOrDefault(key);

    public ChatMessage? GetChatMessage(string? key, int index) =>
        index < 0 || GetAllChatMessage(key) is not { } list || index >= list.Count ? null : list[index];

    public IReadOnlyList<ChatCellInfo> GetChatCellList() => allChatCellInfos.Count == 0 ? [] : allChatCellInfos;

    public ChatCellInfo? GetChatCellInfo(int index) =>
        index >= 0 && index < allChatCellInfos.Count ? allChatCellInfos[index] : null;

    /// <summary>The first message of the selected conversation that was read last; nothing calls it.</summary>
    [KeptByDesign]
    public int FindReadLastMessageIdx()
    {
        if (GetAllChatMessage(_curKey) is not { } list || curCellInfo is not { } cell)
            return 0;
        if (cell.readLastMessageTime < 1)
            return list.Count - 1;
        return list.ToList().FindIndex(message => message.sendTime == cell.readLastMessageTime);
    }

    public void RegisterButton(string key, Component highlight) => AllButImage[key] = highlight;

    public void UnRegisterButton() => AllButImage.Clear();

    /// <summary>Shows the highlight of the selected conversation's row only.</summary>
    public void ShowSelectedHighlight()
    {
        foreach (var (key, highlight) in AllButImage)
            if (highlight.IsAlive())
                highlight.SetActive(key == _curKey);
    }
}
