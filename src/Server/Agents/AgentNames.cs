namespace Tidehold.Server;

/// <summary>
/// Names for computer-run players and their alliances: plain texts, some English and some Chinese. A player's name is
/// in the language of his alliance, and the alliance that newcomers are invited to is an English one. A player of a
/// Chinese alliance spells his Chinese name in letters, as many do on a shared server, so that the cities on the map
/// read alike for a player of either language; only some alliances' names are in Chinese characters.
/// </summary>
internal static class AgentNames
{
    private static readonly string[] Firsts =
    [
        "Salt",
        "Storm",
        "Coral",
        "Iron",
        "Grey",
        "Red",
        "Swift",
        "Brine",
        "Tide",
        "Reef",
        "Gale",
        "Drift",
        "North",
        "Amber",
        "Stone",
        "Pearl",
        "Mist",
        "Kelp",
        "Shell",
        "Wild",
    ];

    private static readonly string[] Seconds =
    [
        "Hawk",
        "Gull",
        "Fin",
        "Jack",
        "Wren",
        "Fox",
        "Mara",
        "Tom",
        "Nell",
        "Ben",
        "Kit",
        "Ray",
        "Ash",
        "Skye",
        "Rook",
        "Lark",
        "Bo",
        "Ivy",
    ];

    // Chinese syllables, as their characters are read.
    private static readonly string[] ChineseFirsts =
    [
        "Hai", // 海
        "Feng", // 风
        "Chao", // 潮
        "Yun", // 云
        "Shi", // 石
        "Lang", // 浪
        "Xing", // 星
        "Yue", // 月
        "Bei", // 北
        "Nan", // 南
        "Qing", // 青
        "Bai", // 白
        "Chi", // 赤
        "Wu", // 雾
        "Fan", // 帆
        "Lan", // 岚
    ];

    // Chinese syllables, as their characters are read.
    private static readonly string[] ChineseSeconds =
    [
        "Ou", // 鸥
        "Jing", // 鲸
        "Zhou", // 舟
        "Dao", // 岛
        "Jiao", // 礁
        "Ke", // 客
        "Ying", // 影
        "Huo", // 火
        "Deng", // 灯
        "Ge", // 歌
        "Sheng", // 声
        "Yu", // 语
        "Yu", // 羽
        "Xin", // 心
        "Jiang", // 桨
        "Mao", // 锚
    ];

    // The name rules' limit in bytes, which a name of letters meets with as many letters.
    private const int MaxLength = 12;

    /// <summary>Each alliance's name, short name and language.</summary>
    private static readonly (string Name, string Code, string Language)[] Alliances =
    [
        ("Tide Wardens", "TW", "en"),
        ("Iron Harbour", "IH", "en"),
        ("Coral Crown", "CC", "en"),
        ("Salt Lions", "SALT", "en"),
        ("潮汐守望", "CXSW", "zh"),
        ("北海舰队", "BHJD", "zh"),
        ("Storm Riders", "STRM", "en"),
        ("Deep Anchors", "DEEP", "en"),
        ("远航者", "YHZ", "zh"),
        ("Grey Gulls", "GG", "en"),
        ("Red Sails", "RED", "en"),
        ("星辰之帆", "XCZF", "zh"),
        ("Reef Keepers", "REEF", "en"),
        ("Gale Force", "GALE", "en"),
        ("蓝鲸同盟", "LJTM", "zh"),
        ("Amber Fleet", "AMB", "en"),
        ("Pearl Divers", "PRL", "en"),
        ("云海", "YH", "zh"),
        ("North Star", "NS", "en"),
        ("Mist Walkers", "MIST", "en"),
        ("铁锚", "TM", "zh"),
        ("Wild Waves", "WW", "en"),
        ("Brine Brothers", "BB", "en"),
        ("珊瑚湾", "SHW", "zh"),
        ("Sea Dogs", "DOGS", "en"),
    ];

    /// <summary>
    /// Fits the name rules: up to 12 bytes, no spaces and nothing that the word filter refuses. The draws are the same
    /// in either language, so that what the random source gives afterwards does not depend on it: a name drawn in the
    /// other language is carried over, part by part, into the one asked for ("en" for a player without alliance).
    /// </summary>
    public static string Player(Random random, string language = "en")
    {
        var chinese = language.StartsWith("zh", StringComparison.Ordinal);
        if (random.Next(3) == 0)
        {
            var (first, second) = (random.Next(ChineseFirsts.Length), random.Next(ChineseSeconds.Length));
            var third = random.Next(2) == 0 ? random.Next(ChineseSeconds.Length) : -1;
            if (!chinese)
                return Firsts[first % Firsts.Length] + Seconds[second % Seconds.Length];
            var name = ChineseFirsts[first] + ChineseSeconds[second];
            return third < 0 || name.Length + ChineseSeconds[third].Length > MaxLength
                ? name
                : name + ChineseSeconds[third];
        }
        var (given, family) = (random.Next(Firsts.Length), random.Next(Seconds.Length));
        var number = random.Next(3) == 0 ? random.Next(10, 100) : -1;
        if (chinese)
            return ChineseFirsts[given % ChineseFirsts.Length] + ChineseSeconds[family % ChineseSeconds.Length];
        return Firsts[given] + Seconds[family] + (number < 0 ? "" : Invariant($"{number}"));
    }

    /// <summary>
    /// The name itself when no one goes by it yet, or else it with the lowest number from 2 up that makes it a name of
    /// its own, the name cut short where the number would take it past the limit. It draws nothing, so that everything
    /// else drawn for the player stays as it was.
    /// </summary>
    public static string Unique(string name, Func<string, bool> isTaken)
    {
        if (!isTaken(name))
            return name;
        for (var number = 2; ; number++)
        {
            var suffix = Invariant($"{number}");
            var numbered = name[..Math.Min(name.Length, MaxLength - suffix.Length)] + suffix;
            if (!isTaken(numbered))
                return numbered;
        }
    }

    /// <summary>The name, short name and language of the alliance with this index; beyond the list they repeat, numbered.</summary>
    public static (string Name, string Code, string Language) Alliance(int index)
    {
        var (name, code, language) = Alliances[index % Alliances.Length];
        var round = index / Alliances.Length;
        return round == 0
            ? (name, code, language)
            : (Invariant($"{name} {round + 1}"), Invariant($"{code}{round + 1}"), language);
    }
}
