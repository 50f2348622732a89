namespace Tidehold.Tables;

/// <summary>The reward for an ad after the level battle of the same id.</summary>
[SharesIdWith(typeof(LevelBattle))]
public sealed class BattleAd : KeyedRow
{
    [Rewards]
    public string reward { get; init; } = "";
}
