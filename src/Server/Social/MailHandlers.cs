namespace Tidehold.Server;

public sealed class MailListHandler : IHandler<CGetMailList, SGetMailList>
{
    public SGetMailList Handle(Player player, CGetMailList request) =>
        new() { Headers = { player.State<Mailbox>().Live.Select(mail => mail.Header) } };
}

public sealed class GetMailsHandler : IHandler<CGetMails, SGetMails>
{
    public SGetMails Handle(Player player, CGetMails request) =>
        new() { Mails = { player.State<Mailbox>().Named(request.MailId, Mailbox.MostPerRequest) } };
}

/// <summary>Opening a mail marks it read; one with the reward flag pays once. The bag is pushed ahead of the reply.</summary>
public sealed class ReceiveMailHandler : IHandler<CReceiveMailAttachment, SReceiveMailAttachment>
{
    public SReceiveMailAttachment Handle(Player player, CReceiveMailAttachment request)
    {
        var box = player.State<Mailbox>();
        var reply = new SReceiveMailAttachment();
        foreach (var mail in box.Named(request.MailId))
        {
            if (box.Open(mail) is { } paid)
                reply.Rewards.Add(paid);
            reply.Mail.Add(mail.Header);
        }
        return reply;
    }
}

/// <summary>Marks every mail of a tab read and pays those with rewards; the reply always holds the rewards, maybe none.</summary>
public sealed class ReceiveAllMailHandler : IHandler<CReceiveAllMail, SReceiveAllMail>
{
    public SReceiveAllMail Handle(Player player, CReceiveAllMail request)
    {
        Require.That(request.Type is >= MailType.System and <= MailType.Favorites);
        var box = player.State<Mailbox>();
        var paid = box
            .Live.Where(mail => InTab(mail.Header, request.Type))
            .ToList()
            .Select(box.Open)
            .OfType<LootRewards>()
            .SelectMany(loot => loot.LootUnit);
        // One popup shows it all, so each kind of reward comes once.
        var merged = paid.GroupBy(unit => (unit.Type, unit.Id))
            .Select(kind => new LootUnit
            {
                Type = kind.Key.Type,
                Id = kind.Key.Id,
                Num = kind.Sum(unit => unit.Num),
            });
        return new() { Rewards = new() { LootUnit = { merged } } };
    }

    internal static bool InTab(MailHeader header, MailType tab) =>
        tab == MailType.Favorites ? header.IsCollected : header.Type == tab && header.State != MailState.MailDelete;
}

/// <summary>Deletes read mails. An unread one, which the client never deletes, is kept.</summary>
public sealed class DeleteMailsHandler : IHandler<CDelMails, SDelMails>
{
    public SDelMails Handle(Player player, CDelMails request)
    {
        var box = player.State<Mailbox>();
        foreach (var mail in box.Named(request.MailId))
            if (mail.Header.State != MailState.MailNormal)
                box.Delete(mail);
        return new();
    }
}

public sealed class CollectMailHandler : IHandler<CCollectMail, SCollectMail>
{
    public SCollectMail Handle(Player player, CCollectMail request)
    {
        var box = player.State<Mailbox>();
        foreach (var mail in box.Named(request.MailIds).Where(mail => !mail.Header.IsCollected))
            box.Collect(mail, collected: true);
        return new();
    }
}

/// <summary>A favourite that was deleted before goes for good.</summary>
public sealed class CancelCollectMailHandler : IHandler<CCollectCancelMail, SCollectCancelMail>
{
    public SCollectCancelMail Handle(Player player, CCollectCancelMail request)
    {
        var box = player.State<Mailbox>();
        foreach (var mail in box.Named(request.MailIds).Where(mail => mail.Header.IsCollected))
            box.Collect(mail, collected: false);
        return new();
    }
}

/// <summary>
/// An alliance officer's mail to all members, himself included. The title and text are his; the template is the
/// alliance mail's, and nothing else of the request is taken.
/// </summary>
public sealed class SendMailHandler : IHandler<CSendMail, SSendMail>
{
    public const int AllianceTemplate = 30001;
    internal const int MostTitle = 60;

    public SSendMail Handle(Player player, CSendMail request)
    {
        var (alliance, _) = player.Demand(AllianceOperate.AllianceOperEmail);
        Require.That(request.Type == MailType.Alliance);
        // A title or text that is too long, holds a control character, markup or a forbidden word is refused, with the reason.
        AllianceRules.CheckText(request.Title, MostTitle, "title", multiLine: false, least: 1);
        AllianceRules.CheckText(request.Content, Chat.MaxLength * 5, "mail", multiLine: true, least: 1);
        // Nobody writes mails this fast; a client that does would bury every member's box.
        var (limits, address) = (player.Realm.Limits, player.Realm.Caller?.Sender ?? "");
        if (!limits.Mails.Allows(Realm.KeyOf(player.Id)))
            throw new Refusal(ECode.MailMakeMailBodyError, "Too many mails");
        if (!limits.AddressMails.Allows(address))
            throw new Refusal(ECode.MailMakeMailBodyError, "Too many mails from this address");
        player.Realm.AfterCommit(() =>
        {
            limits.Mails.TryTake(Realm.KeyOf(player.Id));
            limits.AddressMails.Count(address);
        });
        player.Realm.Send(
            new Letter(AllianceTemplate)
            {
                Type = MailType.Alliance,
                Title = request.Title,
                Content = request.Content,
                Sender = player.Profile.Name,
                Rewards = [],
            },
            alliance.Members.Keys
        );
        return new();
    }
}
