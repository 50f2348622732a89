namespace Tidehold.Server;

/// <summary>
/// Some computer-run players talk: now and then a line in the world channel or in their alliance, and now and then a
/// welcome, in private, to a person who is online and has nobody to talk with yet. Nobody else starts a private
/// conversation, so this is how a person's first one begins. The world channel is everyone's, so they speak English
/// there, as names read in letters; in their alliance they speak its language, and a welcome is in the newcomer's.
/// </summary>
public sealed class Chatter : IAgentBehaviour
{
    /// <summary>One in this many computer-run players talks at all.</summary>
    private const int Talkers = 8;

    /// <summary>How many lines the world holds from before the realm was opened, and how far apart they came.</summary>
    private const int PastLines = 6;

    private static readonly long PastSpacing = GameTime.Minute * 25;

    /// <summary>What the talkers speak in the world channel, which players of every language read.</summary>
    private const string WorldLanguage = "en";

    public string Name => "chatter";

    /// <summary>
    /// What the talkers said in the world before a new realm opened: a few lines over its last hours, so that the
    /// world channel of its first players is not empty until the first talker's turn comes, hours later. A world that
    /// holds a line already keeps what it has.
    /// </summary>
    internal static void WritePast(Realm realm)
    {
        if (realm.Shared<ChatLog>(ChatLog.WorldKey).Messages.Count > 0)
            return;
        var talkers = realm.ComputerRunPlayers.Where(Talks).Take(PastLines).ToList();
        // Phrases in a row from the first talker's, so that no two of the lines say the same.
        var first = talkers.Count > 0 ? Math.Abs(talkers[0].ComputerRun!.Seed) / Talkers : 0;
        for (var i = 0; i < talkers.Count; i++)
        {
            var agent = talkers[i];
            var phrase = ChatPhrases.World[(first + i) % ChatPhrases.World.Count];
            agent.Post(
                new SendChatMessage
                {
                    Type = MessageType.World,
                    Language = WorldLanguage,
                    Content = phrase.In(WorldLanguage),
                },
                realm.Now - (talkers.Count - i) * PastSpacing
            );
        }
    }

    public long? FirstTurn(Player agent) => agent.Now + NextPause(agent);

    public long? Act(Player agent, int missedDays)
    {
        if (!Talks(agent))
            return agent.Now + GameTime.Day;
        var random = RandomOf(agent);
        // The players online come by id, so a crowd is read only as far as its first newcomer.
        var newcomer = agent.Realm.OnlinePlayers.FirstOrDefault(person =>
            !person.IsComputerRun && person.State<ChatReader>().Partners.Count == 0
        );
        var (type, lines, receiver, language) = random.Next(4) switch
        {
            0 when newcomer is not null => (
                MessageType.Normal,
                ChatPhrases.Greetings,
                Realm.KeyOf(newcomer.Id),
                PlayerProfile.SpeaksChinese(newcomer) ? "zh" : WorldLanguage
            ),
            1 when Alliance.Of(agent) is { } alliance => (
                MessageType.Alliance,
                ChatPhrases.Alliance,
                "",
                alliance.Language is { Length: > 0 } spoken ? spoken : WorldLanguage
            ),
            _ => (MessageType.World, ChatPhrases.World, "", WorldLanguage),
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

    private static bool Talks(Player agent) => Math.Abs(agent.ComputerRun!.Seed) % Talkers == 0;

    // Between two and eight hours.
    private static long NextPause(Player agent) => GameTime.Hour * 2 + RandomOf(agent).Next(6 * 60) * GameTime.Minute;

    // Talk needs no draw of its own: the same player at the same minute says the same, and the other deeds' draws stay.
    private static Random RandomOf(Player agent) =>
        new(unchecked(agent.ComputerRun!.Seed * 7919 + (int)(agent.Now / GameTime.Minute)));
}
