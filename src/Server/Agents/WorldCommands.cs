/*
 * Debug commands that list the realm's players, make computer-run ones act or speak, and mail the
 * caller. Each Run takes its words from the arguments one after another, so the order of the reads
 * is the syntax that Usage states. What a command can't carry out ends in an exception, mostly a
 * Refusal that says why, and otherwise the returned text reports the result. The commands that
 * drive a computer-run player find him through ActCommand.Named, then use the same turn or post
 * methods as the rest of the server.
 */
namespace Tidehold.Server;

public sealed class PlayersCommand : IDebugCommand
{
    private const int PageSize = 30;

    public string Usage => "players [PAGE]";

    public string Summary =>
        "lists the players by power, 30 a page from 1: id, name, level, power, alliance, who runs him";

    public string Run(Player player, DebugArguments arguments)
    {
        var page = arguments.HasMore ? arguments.Number(min: 1) : 1;
        var realm = player.Realm;
        var board = realm.Ranking(Ranking.Power);
        // Page 1 starts at row 0 and page 3 at row 60. The product is taken as a long because a
        // huge page number would overflow an int, and the cap leaves room to add one more page to
        // the start.
        var rows = board.Page((int)Math.Min((page - 1L) * PageSize, int.MaxValue - PageSize), PageSize);
        var lines = rows.Select(entry =>
        {
            var listed = realm.Player(entry.Owner);
            var summary = listed.Profile.Summary();
            var who =
                listed.IsComputerRun ? "computer"
                : listed.IsOnline ? "person, online"
                : "person";
            return Invariant(
                $"{entry.Place + 1}. {summary.PlayerId} {summary.Name} level {summary.Level} power {entry.Score:0} alliance {summary.AllianceId} ({who})"
            );
        });
        return rows.Count == 0
            ? Invariant($"Page {page} is past the last of {board.Count} players")
            : string.Join('\n', lines);
    }
}

public sealed class ActCommand : IDebugCommand
{
    public string Usage => "act PLAYER [BEHAVIOUR]";

    public string Summary =>
        "makes a computer-run player, by name or id, take a turn now in one behaviour or in all of them";

    public string Run(Player player, DebugArguments arguments)
    {
        var agent = Named(player.Realm, arguments.Word());
        var names = arguments.HasMore ? [arguments.Word()] : AgentTurn.Names.ToList();
        // ActNow returns false only for an unknown name, before anything is done. A turn taken
        // here also replaces the behaviour's timer with the time that Act gives, or cancels it
        // when Act gives none.
        foreach (var name in names)
            if (!AgentTurn.ActNow(agent, name))
                throw new Refusal(
                    ECode.Param,
                    $"No behaviour is called {name}; there are {string.Join(", ", AgentTurn.Names)}"
                );
        return $"{agent.Profile.Name} took a turn in {string.Join(", ", names)}";
    }

    /// <summary>
    /// Never returns null: a name or id that matches no computer-run player is refused, so callers
    /// can use the result at once.
    /// </summary>
    internal static Player Named(Realm realm, string nameOrId) =>
        realm.FindComputerRun(nameOrId)
        ?? throw new Refusal(ECode.Param, $"No computer-run player is called {nameOrId}; see players");
}

public sealed class MailCommand : IDebugCommand
{
    public string Usage => "mail TEMPLATE [PARAM ...]";

    public string Summary => "sends the player a mail of a row of the mail table, with its rewards";

    public string Run(Player player, DebugArguments arguments)
    {
        var template = arguments.Number();
        if (!MailConfigManager.Instance.MailConfigDictionary.ContainsKey(template))
            throw new Refusal(ECode.Param, Invariant($"The mail table has no row {template}"));
        var parameters = new List<string>();
        while (arguments.HasMore)
            parameters.Add(arguments.Word());
        var mail = player.Send(new Letter(template) { Params = parameters });
        return $"Sent mail {mail.Header.Id}";
    }
}

public sealed class SayCommand : IDebugCommand
{
    public string Usage => "say PLAYER world|alliance|me TEXT ...";

    public string Summary =>
        "posts a chat line as a computer-run player, by name or id: in the world, in his alliance, or to the caller alone";

    public string Run(Player player, DebugArguments arguments)
    {
        var agent = ActCommand.Named(player.Realm, arguments.Word());
        var channel = arguments.Word();
        // The first word is read outside the loop because a line needs some text; the rest are
        // optional and joined by single spaces.
        var words = new List<string> { arguments.Word() };
        while (arguments.HasMore)
            words.Add(arguments.Word());
        // The line is marked with the language of the speaker's alliance, or "en" when he has none
        // or its language is empty. For "me" the receiver is the caller, not the speaker.
        var message = new SendChatMessage
        {
            Content = string.Join(' ', words),
            Language = Alliance.Of(agent)?.Language is { Length: > 0 } language ? language : "en",
        };
        (message.Type, message.ReceiveId) = channel switch
        {
            "world" => (MessageType.World, ""),
            "alliance" => (MessageType.Alliance, ""),
            "me" => (MessageType.Normal, Realm.KeyOf(player.Id)),
            _ => throw arguments.Misuse(),
        };
        // Checked before posting, since an alliance line needs an alliance to go to.
        if (message.Type == MessageType.Alliance && Alliance.Of(agent) is null)
            throw new Refusal(ECode.AllianceNotIn, $"{agent.Profile.Name} is in no alliance");
        var sent = agent.Post(message);
        return Invariant($"{agent.Profile.Name} said it at {sent.SendTime}");
    }
}
