using System.Globalization;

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

    /// <summary>What a report mail tells of its fight.</summary>
    public ReportSimpleInfo? Report { get; init; }
}

/// <summary>The mails that a player has received. A new mail is pushed once, when it arrives, and never again.</summary>
[Stored("mailbox")]
public sealed class Mailbox : PlayerState<Mailbox>
{
    /// <summary>The template of the mail that greets a new player, with a gift.</summary>
    public const int Welcome = 10002;

    /// <summary>The most mails kept; the oldest give way, favourites last.</summary>
    public const int Capacity = 200;

    private const long DefaultLifetime = 30 * GameTime.Day;

    private readonly List<MailVRK> mails = [];

    /// <summary>Every kept mail, the oldest first, expired ones included.</summary>
    public IReadOnlyList<MailVRK> Mails => mails;

    /// <summary>The mails that have not expired, the oldest first.</summary>
    public IEnumerable<MailVRK> Live => mails.Where(mail => !HasExpired(mail));

    /// <summary>The player's own mail of an id from a request, or null.</summary>
    public MailVRK? Find(string id) => mails.Find(mail => mail.Header.Id == id);

    public void Delete(MailVRK mail) => mails.Remove(mail);

    internal MailVRK Receive(Letter letter)
    {
        var row =
            MailConfigManager.Instance.MailConfigDictionary.GetValueOrDefault(letter.TemplateId)
            ?? throw new InvalidOperationException($"The mail template {letter.TemplateId} has no row.");
        var rewards = letter.Rewards ?? RewardText.Parse(row.reward);
        var type = letter.Type ?? (row.typeId is >= 1 and <= 4 ? (MailType)row.typeId : MailType.System);
        var lifetime = row.timeLimit > 0 ? row.timeLimit * GameTime.Day : DefaultLifetime;
        foreach (var reward in rewards)
            Require.That(Economy.Exists(reward.Kind, reward.Id) && reward.Amount > 0 && double.IsFinite(reward.Amount));

        var mail = new MailVRK
        {
            Header = new()
            {
                Id = Player.Realm.NextId("mail").ToString(CultureInfo.InvariantCulture),
                State = MailState.MailNormal,
                Type = type,
                Flag = rewards.Count > 0 ? MailFlag.Reward : MailFlag.Default,
                SubType = (MailSubType)type,
                SendTime = Player.Now,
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
        mails.Add(mail);
        MakeRoom();
        Player.Push(new SGetMails { Mails = { mail } });
        return mail;
    }

    protected internal override void Create()
    {
        if (!Player.IsComputerRun)
            Receive(new Letter(Welcome));
    }

    private bool HasExpired(MailVRK mail) => mail.Header.ExpiryTime > 0 && mail.Header.ExpiryTime <= Player.Now;

    // Expired mails go first, then the oldest that are not favourites, then the oldest.
    private void MakeRoom()
    {
        mails.RemoveAll(mail => HasExpired(mail) && !mail.Header.IsCollected);
        while (mails.Count > Capacity)
            mails.Remove(mails.Find(mail => !mail.Header.IsCollected) ?? mails[0]);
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
