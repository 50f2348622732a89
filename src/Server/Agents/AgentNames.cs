namespace Tidehold.Server;

/// <summary>
/// Names for computer-run players and their alliances: plain texts, some English and some Chinese. A player's name is
/// in the language of his alliance, and the alliance that newcomers are invited to is an English one, so that a new
/// player meets names that he can read whichever of the two languages he plays in.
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

    private static readonly string[] ChineseFirsts =
    [
        "海",
        "风",
        "潮",
        "云",
        "石",
        "浪",
        "星",
        "月",
        "北",
        "南",
        "青",
        "白",
        "赤",
        "雾",
        "帆",
        "岚",
    ];

    private static readonly string[] ChineseSeconds =
    [
        "鸥",
        "鲸",
        "舟",
        "岛",
        "礁",
        "客",
        "影",
        "火",
        "灯",
        "歌",
        "声",
        "语",
        "羽",
        "心",
        "桨",
        "锚",
    ];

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
            return chinese
                ? ChineseFirsts[first] + ChineseSeconds[second] + (third < 0 ? "" : ChineseSeconds[third])
                : Firsts[first % Firsts.Length] + Seconds[second % Seconds.Length];
        }
        var (given, family) = (random.Next(Firsts.Length), random.Next(Seconds.Length));
        var number = random.Next(3) == 0 ? random.Next(10, 100) : -1;
        if (chinese)
            return ChineseFirsts[given % ChineseFirsts.Length] + ChineseSeconds[family % ChineseSeconds.Length];
        return Firsts[given] + Seconds[family] + (number < 0 ? "" : Invariant($"{number}"));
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
