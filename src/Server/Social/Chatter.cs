namespace Tidehold.Server;

/// <summary>
/// Some computer-run players talk: now and then a line in the world channel or in their alliance, and now and then a
/// welcome, in private, to a person who is online and has nobody to talk with yet. Nobody else starts a private
/// conversation, so this is how a person's first one begins.
/// </summary>
public sealed class Chatter : IAgentBehaviour
{
    /// <summary>One in this many computer-run players talks at all.</summary>
    private const int Talkers = 8;

    public string Name => "chatter";

    public long? FirstTurn(Player agent) => agent.Now + NextPause(agent);

    public long? Act(Player agent, int missedDays)
    {
        if (Math.Abs(agent.ComputerRun!.Seed) % Talkers != 0)
            return agent.Now + GameTime.Day;
        var random = RandomOf(agent);
        var language = Alliance.Of(agent)?.Language is { Length: > 0 } spoken ? spoken : "en";
        // The players online come by id, so a crowd is read only as far as its first newcomer.
        var newcomer = agent.Realm.OnlinePlayers.FirstOrDefault(person =>
            !person.IsComputerRun && person.State<ChatReader>().Partners.Count == 0
        );
        var (type, lines, receiver) = random.Next(4) switch
        {
            0 when newcomer is not null => (MessageType.Normal, ChatPhrases.Greetings, Realm.KeyOf(newcomer.Id)),
            1 when Alliance.Of(agent) is not null => (MessageType.Alliance, ChatPhrases.Alliance, ""),
            _ => (MessageType.World, ChatPhrases.World, ""),
        };
        agent.Post(
            new SendChatMessage
            {
                Type = type,
                Language = language,
                Content = lines[random.Next(lines.Count)].In(language),
                ReceiveId = receiver,
            }
        );
        return agent.Now + NextPause(agent);
    }

    // Between two and eight hours.
    private static long NextPause(Player agent) => GameTime.Hour * 2 + RandomOf(agent).Next(6 * 60) * GameTime.Minute;

    // Talk needs no draw of its own: the same player at the same minute says the same, and the other deeds' draws stay.
    private static Random RandomOf(Player agent) =>
        new(unchecked(agent.ComputerRun!.Seed * 7919 + (int)(agent.Now / GameTime.Minute)));
}
