/*
 * Describes one arena tier. ArenaConfigManager.GetScore matches minScore and maxScore with both
 * ends included, and each DailyReward must have the id of a row here.
 */
namespace Tidehold.Tables;

/// <summary>One arena tier.</summary>
public sealed class Score : KeyedRow
{
    public int minScore { get; init; }
    public int maxScore { get; init; }
    public int randomMin { get; init; }
    public int randomMax { get; init; }
    public int victoryScore { get; init; }
    public int defeatScore { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [AtlasSprite("ArenaAtlas/ArenaAtlas")]
    public string icon { get; init; } = "";

    [References(typeof(WorldEnemyConfig))]
    public IReadOnlyList<int> npc { get; init; } = [];
}
