namespace Tidehold.Tables;

/// <summary>One battle of a campaign block or an island block.</summary>
public sealed class LevelBattle : KeyedRow
{
    [References(typeof(WorldEnemyConfig), Required = true)]
    public int enemyFormation { get; init; }

    [References(typeof(RewardsGroup))]
    public int battleReward { get; init; }

    [SpritePath("UI/Battle/")]
    public string selfBgImage { get; init; } = "";

    [SpritePath("UI/Battle/")]
    public string enemyBgImage { get; init; } = "";
}
