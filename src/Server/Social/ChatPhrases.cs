namespace Tidehold.Server;

/// <summary>
/// What computer-run players say, in both languages of the game. The translation service knows these lines, so a line
/// of theirs reads in the other language too; it gives any other text back as it came.
/// </summary>
public static class ChatPhrases
{
    public sealed record Phrase(string English, string Chinese)
    {
        public string In(string language) => language.StartsWith("zh", StringComparison.Ordinal) ? Chinese : English;
    }

    public static IReadOnlyList<Phrase> World { get; } =
    [
        new("Fair winds, captains!", "各位船长，一路顺风！"),
        new("Who else is saving gems for the next hero?", "还有谁在攒宝石等下一位英雄？"),
        new("The monsters north of the harbour hit hard. Bring cards.", "港口北边的怪物很凶，记得带上卡牌。"),
        new("Merge before you train, it saves room.", "先合成再训练，能省地方。"),
        new("Anyone found the second island yet?", "有人找到第二座岛了吗？"),
        new("Good morning from the east coast.", "东海岸向大家问早。"),
        new("My barracks finally reached level five!", "我的兵营终于五级了！"),
        new("Looking for an active alliance.", "想找一个活跃的联盟。"),
        new("Shields up before you log off.", "下线前记得开护盾。"),
        new("The tide is turning. Time to attack.", "潮水转向了，该进攻了。"),
    ];

    public static IReadOnlyList<Phrase> Alliance { get; } =
    [
        new("Chests need help, everyone!", "宝箱需要帮忙，大家快来！"),
        new("Donate to the research when you can.", "有空就捐一点科技。"),
        new("Well fought yesterday.", "昨天打得漂亮。"),
    ];

    public static IReadOnlyList<Phrase> Greetings { get; } =
    [
        new("Welcome to the seas! Ask me if you need anything.", "欢迎来到这片海域！有事尽管问我。"),
        new("Hello neighbour, good luck with your island.", "你好邻居，祝你的岛屿兴旺。"),
    ];

    private static readonly Dictionary<string, Phrase> ByText = World
        .Concat(Alliance)
        .Concat(Greetings)
        .SelectMany(phrase => new[] { (phrase.English, phrase), (phrase.Chinese, phrase) })
        .ToDictionary(pair => pair.Item1, pair => pair.phrase);

    /// <summary>A known line in the language asked for, or the text itself.</summary>
    public static string Translate(string text, string language) =>
        ByText.TryGetValue(text.Trim(), out var phrase) ? phrase.In(language) : text;
}
