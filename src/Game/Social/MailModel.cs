using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>
/// The player's mailbox: every mail that the server sent, filed by type into unread and read mails, the newest first,
/// and the favourites. The mail windows read and change it only through here; each change sorts the maps, sets the
/// tabs' red dots and dispatches "MAILS_REFRESH". Nothing is rolled back after a failed request: the next header list
/// after a login sets the mailbox right.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class MailModel : Singleton<MailModel>
{
    public const int BatchSize = 20;

    private static readonly MailType[] Types =
    [
        MailType.System,
        MailType.Report,
        MailType.Alliance,
        MailType.Collect,
        MailType.Favorites,
    ];

    private readonly Dictionary<MailType, OrderedDictionary<string, SystemMail>> allNormalMails = [];
    private readonly Dictionary<MailType, OrderedDictionary<string, SystemMail>> allReadMails = [];

    /// <summary>The tab that the mail window shows; <see cref="MailType.Default"/> until one is chosen.</summary>
    public MailType curMailType { get; private set; }

    public IReadOnlyDictionary<MailType, OrderedDictionary<string, SystemMail>> AllReadMails => allReadMails;

    public static string RedPointKey(MailType type) => "mail.type" + ((int)type).ToInvariant();

    public override void InitImmediately()
    {
        allNormalMails.Clear();
        allReadMails.Clear();
        foreach (var type in Types)
        {
            allNormalMails[type] = [];
            allReadMails[type] = [];
        }
    }

    public void RequestMailHeaders() =>
        APIManagerZELK.Instance.Send<CGetMailList, SGetMailList>(
            new CGetMailList(),
            OnMailHeaders,
            (error, message, _) => DebugUtil.Log("CGetMailList error : " + error + " : " + message)
        );

    /// <summary>Empties the mailbox and asks for the bodies, 20 at a time, in the list's order.</summary>
    public void OnMailHeaders(SGetMailList reply)
    {
        InitImmediately();
        // An empty list also clears the dots and the open window, which would otherwise show what is gone.
        if (reply.Headers.Count == 0)
        {
            SortMails();
            return;
        }

        foreach (var batch in reply.Headers.Select(header => header.Id).Chunk(BatchSize))
            RequestMails(batch);
    }

    public void RequestMails(IReadOnlyList<string> mailIds)
    {
        var request = new CGetMails();
        request.MailId.AddRange(mailIds);
        APIManagerZELK.Instance.Send<CGetMails, SGetMails>(
            request,
            AddMails,
            (error, message, _) => DebugUtil.Log("CGetMails error : " + error + " : " + message)
        );
    }

    /// <summary>
    /// Files a reply's or a push's mails. A mail already filed under its state stays as it was; a mail of a type
    /// without a tab is not filed.
    /// </summary>
    public void AddMails(SGetMails message)
    {
        foreach (var mail in message.Mails)
        {
            var header = mail.Header ??= new MailHeader();
            mail.Body ??= new MailBody();
            if (!allNormalMails.ContainsKey(header.Type) || !allReadMails.ContainsKey(header.Type))
            {
                Log.Error("让程序检查一下类型是否缺失");
                continue;
            }
            if (header.IsCollected)
                AddCollectMail(mail);
            if (header.State == MailState.MailDelete)
                continue;

            var unread = header.State == MailState.MailNormal;
            var map = unread ? allNormalMails[header.Type] : allReadMails[header.Type];
            if (!map.TryAdd(header.Id, new SystemMail(mail, header.SendTime, isCollect: false)))
                Log.Error((unread ? "发现重复邮件id : " : "发现重复已读邮件id : ") + header.Id);
        }
        SortMails();
    }

    /// <summary>Sorts every map the newest first, sets the tabs' red dots and tells the windows.</summary>
    /// <param name="type">Not used: all types are sorted.</param>
    public void SortMails(MailType type = MailType.Default)
    {
        foreach (
            var maps in (Dictionary<MailType, OrderedDictionary<string, SystemMail>>[])[allNormalMails, allReadMails]
        )
        foreach (var key in maps.Keys.ToList())
            maps[key] = new(maps[key].OrderByDescending(entry => entry.Value.Order));
        RefreshRedPoint();
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
    }

    public void RefreshRedPoint()
    {
        foreach (var (type, map) in allNormalMails)
            RedPointCenter.Instance.Set(RedPointKey(type), map.Count);
    }

    public void SetCurMailType(MailType type) => curMailType = type;

    /// <summary>Unread and read mails of a type; none for a type without a tab.</summary>
    public int GetMailNumByType(MailType type) =>
        allNormalMails.GetValueOrDefault(type)?.Count + allReadMails.GetValueOrDefault(type)?.Count ?? 0;

    /// <summary>Not a count: the send time of the type's oldest unread mail, or 0 when it has none.</summary>
    public long GetUnReadMailNumByType(MailType type) =>
        allNormalMails.GetValueOrDefault(type) is { Count: > 0 } unread
            ? unread.GetAt(unread.Count - 1).Value.Order
            : 0;

    /// <summary>The mail at a place of a tab's list, the unread first; <see cref="MailType.Default"/> is the current tab.</summary>
    public SystemMail? GetMailByIdx(int index, MailType type = MailType.Default)
    {
        if (type == MailType.Default)
            type = curMailType;
        if (index < 0 || !allNormalMails.TryGetValue(type, out var unread))
            return null;
        if (index < unread.Count)
            return unread.GetAt(index).Value;
        var read = allReadMails[type];
        return index - unread.Count < read.Count ? read.GetAt(index - unread.Count).Value : null;
    }

    /// <summary>Where a mail stands in a tab's list now, or -1.</summary>
    public int IndexOf(string mailId, MailType type = MailType.Default)
    {
        if (type == MailType.Default)
            type = curMailType;
        if (!allNormalMails.TryGetValue(type, out var unread))
            return -1;
        var index = unread.IndexOf(mailId);
        if (index >= 0)
            return index;
        index = allReadMails[type].IndexOf(mailId);
        return index < 0 ? -1 : unread.Count + index;
    }

    /// <summary>
    /// Marks one unread mail read and asks the server for its attachment; without an id marks all of the type read
    /// and sends nothing. A mail that is not unread is left alone.
    /// </summary>
    public void ChangeMailStateByType(MailType type, MailState state, string? mailId = null)
    {
        if (!allNormalMails.TryGetValue(type, out var unread))
            return;

        var read = allReadMails[type];
        if (mailId is not null)
        {
            if (!unread.Remove(mailId, out var mail))
                return;
            mail.Mail.Header.State = state;
            read[mailId] = mail;
            ReceiveMailsAttachment([mailId], null);
        }
        else
        {
            foreach (var (id, mail) in unread)
            {
                mail.Mail.Header.State = state;
                read[id] = mail;
            }
            unread.Clear();
        }
        SortMails();
    }

    public void ReceiveMailsAttachment(IReadOnlyList<string> mailIds, Action<bool>? action)
    {
        if (mailIds.Count == 0)
            return;

        var request = new CReceiveMailAttachment();
        request.MailId.AddRange(mailIds);
        APIManagerZELK.Instance.Send<CReceiveMailAttachment, SReceiveMailAttachment>(
            request,
            reply =>
            {
                if (reply.Rewards.Count > 0)
                    HotfixBI.Instance.SendGameEvent(
                        GameEventType.GameEventMailReceive,
                        mailIds.Index().ToDictionary(id => "mail_id" + id.Index.ToInvariant(), id => id.Item)
                    );
                action?.Invoke(true);
            },
            (error, message, _) =>
            {
                DebugUtil.Log("SReceiveMailAttachment error : " + error + " : " + message);
                action?.Invoke(false);
            }
        );
    }

    /// <summary>Marks every unread mail of a type read at once, then asks the server to pay them.</summary>
    public void ReceiveAllMailByType(MailType type, Action<LootRewards>? action)
    {
        var request = new CReceiveAllMail { Type = type };
        ChangeMailStateByType(type, MailState.MailRead);
        APIManagerZELK.Instance.Send<CReceiveAllMail, SReceiveAllMail>(
            request,
            reply => action?.Invoke(reply.Rewards ?? new LootRewards()),
            (error, message, _) => DebugUtil.Log("SReceiveAllMail error : " + error + " : " + message)
        );
    }

    /// <summary>Deletes a read mail with its cached report; an unread one stays. Its favourite, if any, stays too.</summary>
    public void DelReadMail(SystemMail entry)
    {
        var header = entry.Mail.Header;
        if (!allReadMails.TryGetValue(header.Type, out var read) || !read.ContainsKey(header.Id))
            return;

        if (header.Type == MailType.Report && entry.CombatId is { } combatId)
            ReportModel.Instance.DelCombatReport([combatId]);
        read.Remove(header.Id);
        DelMails([header.Id]);
        SortMails();
    }

    /// <summary>Deletes every read mail of a type; the action learns whether there was any.</summary>
    public void DelReadMailsByType(MailType type, Action<bool>? action)
    {
        var deleted = false;
        if (allReadMails.TryGetValue(type, out var read))
        {
            if (type == MailType.Report)
                ReportModel.Instance.DelCombatReport([.. read.Values.Select(mail => mail.CombatId).OfType<string>()]);
            if (read.Count > 0)
            {
                DelMails([.. read.Keys]);
                allReadMails[type] = [];
                SortMails();
                deleted = true;
            }
        }
        action?.Invoke(deleted);
    }

    public void DelMails(IReadOnlyList<string> mailIds)
    {
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMailDelete);
        var request = new CDelMails();
        request.MailId.AddRange(mailIds);
        APIManagerZELK.Instance.Send<CDelMails, SDelMails>(
            request,
            null,
            (error, message, _) => DebugUtil.Log("CDelMails error : " + error + " : " + message)
        );
    }

    /// <summary>Files the entry's mail among the favourites and tells the server. The caller has marked it collected.</summary>
    public void AddCollectMail(SystemMail entry)
    {
        AddCollectMail(entry.Mail);
        var request = new CCollectMail();
        request.MailIds.Add(entry.Mail.Header.Id);
        APIManagerZELK.Instance.Send<CCollectMail, SCollectMail>(
            request,
            null,
            (error, message, _) => DebugUtil.Log("CCollectMail error : " + error + " : " + message)
        );
    }

    /// <summary>Files a collected mail at the end of the favourites, once.</summary>
    public void AddCollectMail(MailVRK mail)
    {
        var header = mail.Header;
        var favourites = allReadMails[MailType.Favorites];
        if (
            header.IsCollected
            && !favourites.TryAdd(header.Id, new SystemMail(mail, header.CollectTime, isCollect: true))
        )
            Log.Error("发现重复邮件id : " + header.Id);
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
    }

    /// <summary>Takes the entry's mail from the favourites and tells the server. The caller has marked it not collected.</summary>
    public void RemoveCollectMail(SystemMail entry)
    {
        RemoveCollect(entry.Mail);
        var request = new CCollectCancelMail();
        request.MailIds.Add(entry.Mail.Header.Id);
        APIManagerZELK.Instance.Send<CCollectCancelMail, SCollectCancelMail>(
            request,
            null,
            (error, message, _) => DebugUtil.Log("CCollectCancelMail error : " + error + " : " + message)
        );
    }

    public void RemoveCollect(MailVRK mail)
    {
        var header = mail.Header;
        if (!header.IsCollected && !allReadMails[MailType.Favorites].Remove(header.Id))
            Log.Error("邮件id : " + header.Id + "不存在");
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
    }

    /// <summary>One filed mail. A favourite's entry shares its record with the entry in its own tab.</summary>
    public sealed class SystemMail(MailVRK mail, long order, bool isCollect)
    {
        public MailVRK Mail { get; } = mail;

        /// <summary>The send time, or for a favourite the time at which it was collected.</summary>
        public long Order { get; } = order;

        /// <summary>This is the entry among the favourites.</summary>
        public bool isCollect { get; } = isCollect;

        /// <summary>The full report of a report mail, or null when its summary is missing.</summary>
        public string? CombatId => Mail.Body?.ReportSimpleInfo is { CombatId.Length: > 0 } info ? info.CombatId : null;

        [KeptByDesign]
        public bool Sort(SystemMail other) => Order < other.Order;
    }
}
