using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>A battle of the campaign or of the island is won for the first time.</summary>
public sealed record LevelBattleWon(int BattleId) : Deed;

/// <summary>
/// Fights and pays the battles of the campaign and the island. The client records a win late and may ask again, so
/// the last win is remembered, and a repeat is answered as it was, but without its pay.
/// </summary>
[Stored("level-battles")]
public sealed class LevelBattles : PlayerState<LevelBattles>
{
    [JsonPropertyName("winningSeed")]
    private long? _winningSeed;

    [JsonPropertyName("grantingBlock")]
    private int _grantingBlock;

    [JsonPropertyName("grantedItems")]
    private List<long> _grantedItems = [];

    public CombatResult Fight(int battleId, LineUp? lineUp)
    {
        var result = Player.Realm.Fight(Player.Field(lineUp), EnemyOf(battleId));
        if (result.Output.Win)
            _winningSeed = result.Input.RandomSeed;
        return result;
    }

    /// <summary>What is won stays won, also with a weaker line-up.</summary>
    public CombatResult Repeat(int battleId, LineUp? lineUp)
    {
        var result = Player.Realm.Fight(Player.Field(lineUp), EnemyOf(battleId), _winningSeed);
        result.Output.Win = true;
        return result;
    }

    public LootRewards Reward(int battleId)
    {
        var pool = Design.Levels.LevelBattleDictionary[battleId].battleReward;
        var loot = Player.Grant(pool == 0 ? [] : RewardPool.Draw(pool, Player.Realm.Random));
        Player.Did(new LevelBattleWon(battleId));
        return loot;
    }

    /// <param name="block">A campaign block's id, or the negated number of an island block.</param>
    public void RememberGrant(int block, IEnumerable<BlockCell> items) =>
        (_grantingBlock, _grantedItems) = (block, [.. items.Select(item => item.InstanceId)]);

    /// <summary>What is left of a block's items, if it was the last to be taken.</summary>
    public IEnumerable<BlockCell> GrantOf(int block) =>
        block == _grantingBlock
            ? Player.Board.Items.Where(item => _grantedItems.Contains(item.InstanceId) && !item.IsStored)
            : [];

    private static LineUp EnemyOf(int battleId) =>
        Fights.Enemy(Design.Levels.LevelBattleDictionary[battleId].enemyFormation);
}
