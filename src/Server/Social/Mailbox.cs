using System.Globalization;
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// A mail to send: a row of the mail table and what fills it. The rows' own type, lifetime and reward text are used
/// unless the letter says otherwise.
/// </summary>
public sealed record Letter(int TemplateId)
{
    /// <summary>Fill the template's placeholders, in order.</summary>
    public IReadOnlyList<string> Params { get; init; } = [];

    /// <summary>The attachment; null takes the template's reward text.</summary>
    public IReadOnlyList<RewardEntry>? Rewards { get; init; }

    /// <summary>Replaces the template's title when not empty.</summary>
    public string Title { get; init; } = "";

    /// <summary>Replaces the template's text when not empty.</summary>
    public string Content { get; init; } = "";

    public string Sender { get; init; } = "";

    /// <summary>The tab; null takes the template's type, and a template without one is a system mail.</summary>
    public MailType? Type { get; init; }

    /// <summary>The attachment tells what was paid already: the mail shows it and pays nothing.</summary>
    public bool Paid { get; init; }

    /// <summary>What a report mail tells of its fight.</summary>
    public ReportSimpleInfo? Report { get; init; }
}

/// <summary>
/// The mails that a player has received. A new mail is pushed once, when it arrives, and never again. A deleted
/// favourite stays, marked deleted, until it stops being a favourite.
/// </summary>
[Stored("mailbox")]
public sealed class Mailbox : PlayerState<Mailbox>
{
    /// <summary>The template of the mail that greets a new player, with a gift.</summary>
    public const int Welcome = 10002;

    /// <summary>
    /// The most mails kept for room; the oldest give way, favourites last. A reward that waits for its claim never
    /// does, so a box may hold more while so many wait.
    /// </summary>
    public const int Capacity = 200;

    /// <summary>The most mails that one request may name, as the client asks for them.</summary>
    public const int MostPerRequest = 20;

    private const long DefaultLifetime = 30 * GameTime.Day;

    [JsonPropertyName("mails")]
    private readonly List<MailVRK> _mails = [];

    /// <summary>Every kept mail, the oldest first, expired ones included.</summary>
    public IReadOnlyList<MailVRK> Mails => _mails;

    /// <summary>The mails that the list shows, the oldest first: those that have not expired, and every favourite.</summary>
    public IEnumerable<MailVRK> Live =>
        _mails.Where(mail =>
            mail.Header.IsCollected || (!HasExpired(mail) && mail.Header.State != MailState.MailDelete)
        );

    /// <summary>The player's own mail of an id from a request, or null.</summary>
    public MailVRK? Find(string id) => _mails.Find(mail => mail.Header.Id == id);

    /// <summary>The player's own live mails of a request's ids, in its order; another's or an unknown id refuses it.</summary>
    public IReadOnlyList<MailVRK> Named(IReadOnlyList<string> ids, int most = Capacity)
    {
        Require.That(ids.Count <= most, ECode.MailGetMailsMaxCount);
        var live = Live.ToDictionary(mail => mail.Header.Id);
        return [.. Require.Distinct(ids).Select(id => live.GetValueOrDefault(id) ?? throw new Refusal(ECode.Param))];
    }

    /// <summary>Marks a mail read, and pays its attachment the first time that it carries the reward flag.</summary>
    /// <returns>What was paid, or null.</returns>
    public LootRewards? Open(MailVRK mail)
    {
        var header = mail.Header;
        if (header.State is MailState.MailReceive or MailState.MailDelete)
            return null;
        if (!WaitsForClaim(mail))
        {
            header.State = MailState.MailRead;
            return null;
        }

        header.State = MailState.MailReceive;
        return Player.Grant(
            mail.Body.Attachment.LootUnit.Select(unit => new RewardEntry((int)unit.Type, unit.Id, unit.Num))
        );
    }

    /// <summary>Removes a mail; a favourite only turns deleted, and keeps its report.</summary>
    public void Delete(MailVRK mail)
    {
        if (mail.Header.IsCollected)
            mail.Header.State = MailState.MailDelete;
        else
            Forget(mail);
    }

    public void Collect(MailVRK mail, bool collected)
    {
        mail.Header.IsCollected = collected;
        mail.Header.CollectTime = collected ? Player.Now : 0;
        if (!collected && mail.Header.State == MailState.MailDelete)
            Forget(mail);
    }

    internal MailVRK Receive(Letter letter)
    {
        var row =
            MailConfigManager.Instance.MailConfigDictionary.GetValueOrDefault(letter.TemplateId)
            ?? throw new InvalidOperationException($"The mail template {letter.TemplateId} has no row.");
        var rewards = letter.Rewards ?? RewardText.Parse(row.reward);
        var type = letter.Type ?? (row.typeId is >= 1 and <= 4 ? (MailType)row.typeId : MailType.System);
        var lifetime = row.timeLimit > 0 ? row.timeLimit * GameTime.Day : DefaultLifetime;
        Require.That(type is >= MailType.System and <= MailType.Collect);
        foreach (var reward in rewards)
            Require.That(Economy.Exists(reward.Kind, reward.Id) && reward.Amount > 0 && double.IsFinite(reward.Amount));

        var mail = new MailVRK
        {
            Header = new()
            {
                Id = Player.Realm.NextId("mail").ToString(CultureInfo.InvariantCulture),
                State = MailState.MailNormal,
                Type = type,
                Flag = rewards.Count > 0 && !letter.Paid ? MailFlag.Reward : MailFlag.Default,
                SubType = (MailSubType)type,
                SendTime = Math.Max(1, Player.Now),
                ExpiryTime = Player.Now + lifetime,
            },
            Body = new()
            {
                TempId = row.id,
                Title = letter.Title,
                Sender = letter.Sender,
                Content = letter.Content,
                Params = { letter.Params },
                Attachment = rewards.ToLoot(),
                ReportSimpleInfo = letter.Report,
            },
        };
        _mails.Add(mail);
        MakeRoom();
        Player.Push(new SGetMails { Mails = { mail } });
        return mail;
    }

    protected internal override void Create()
    {
        if (!Player.IsComputerRun)
            Receive(new Letter(Welcome));
    }

    /// <summary>Whether opening the mail would pay its attachment.</summary>
    public static bool WaitsForClaim(MailVRK mail) =>
        mail.Header.State is not (MailState.MailReceive or MailState.MailDelete)
        && mail.Header.Flag.HasFlag(MailFlag.Reward)
        && mail.Body.Attachment is { LootUnit.Count: > 0 };

    private bool HasExpired(MailVRK mail) => mail.Header.ExpiryTime > 0 && mail.Header.ExpiryTime <= Player.Now;

    private void Forget(MailVRK mail)
    {
        _mails.Remove(mail);
        if (mail.Body.ReportSimpleInfo is { CombatId.Length: > 0 } report)
            CombatReports.Release(Player, report.CombatId);
    }

    // Expired mails go first, then the oldest that are not favourites, then the oldest favourites. A reward that waits
    // for its claim is never forgotten for room: an officer's many mails must not push a member's gift out.
    private void MakeRoom()
    {
        foreach (var expired in _mails.Where(mail => HasExpired(mail) && !mail.Header.IsCollected).ToList())
            Forget(expired);
        while (
            _mails.Count > Capacity
            && (
                _mails.Find(mail => !mail.Header.IsCollected && !WaitsForClaim(mail))
                ?? _mails.Find(mail => !WaitsForClaim(mail))
            )
                is { } spare
        )
            Forget(spare);
    }
}

/// <summary>The one way in which every feature sends mail.</summary>
public static class Mail
{
    extension(Player player)
    {
        /// <summary>Stores a mail with the player and pushes it to him once. A bad reward refuses the request.</summary>
        public MailVRK Send(Letter letter) => player.State<Mailbox>().Receive(letter);
    }

    extension(Realm realm)
    {
        /// <summary>Sends the same mail to each player of a list, each with a copy of his own.</summary>
        public void Send(Letter letter, IEnumerable<ulong> playerIds)
        {
            foreach (var playerId in playerIds.Distinct())
                realm.Player(playerId).Send(letter);
        }
    }
}
