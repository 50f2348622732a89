/*
 * Gives the arena tables as lists and as dictionaries by id. GetScore takes the first tier in list
 * order whose range holds the score, both ends included, so with tiers 0 to 100 and 100 to 200 a
 * score of 100 gets the first. A score outside all ranges gets ScoreList[0], which needs at least
 * one row.
 */
namespace Tidehold.Tables;

/// <summary>Arena tiers and rewards.</summary>
public sealed class ArenaConfigManager() : ConfigManager<ArenaConfigManager>("Configs/ArenaConfig/arena")
{
    public IReadOnlyList<Score> ScoreList => Rows<Score>();
    public IReadOnlyDictionary<int, Score> ScoreDictionary => ById<Score>();
    public IReadOnlyList<ScoreParam> ScoreParamList => Rows<ScoreParam>();
    public IReadOnlyDictionary<int, ScoreParam> ScoreParamDictionary => ById<ScoreParam>();
    public IReadOnlyList<DailyReward> DailyRewardList => Rows<DailyReward>();
    public IReadOnlyDictionary<int, DailyReward> DailyRewardDictionary => ById<DailyReward>();
    public IReadOnlyList<SeasonReward> SeasonRewardList => Rows<SeasonReward>();
    public IReadOnlyDictionary<int, SeasonReward> SeasonRewardDictionary => ById<SeasonReward>();

    /// <summary>The first tier that holds the score, or else the first tier of all.</summary>
    public Score GetScore(int score) =>
        ScoreList.FirstOrDefault(tier => tier.minScore <= score && score <= tier.maxScore) ?? ScoreList[0];
}
