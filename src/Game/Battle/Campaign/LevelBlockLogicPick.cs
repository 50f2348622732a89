/*
 * Wins a block without a battle: starting it sends the request, records the win locally without
 * waiting, then docks the enemy land. Once docked, a coroutine waits for the reply, whose cells
 * and entry ids finish the pick in the level logic.
 */
using Tidehold.Game.Home;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>A block that drifts over to the own land without a fight.</summary>
public sealed class LevelBlockLogicPick(
    LevelBlockPick _cfg,
    LandNode selfLand,
    LandNode enemyLand,
    int blockId,
    LevelLogicBase levelLogic
) : LevelBlockLogicBase(selfLand, enemyLand, blockId, levelLogic)
{
    private SLevelCombat? _serverResponse;

    public override void StartBattle() => OnBattleEnd();

    private void OnBattleEnd()
    {
        SendUntilAnswered(
            new() { LevelId = _levelLogic.Level, BlockId = _enemyBlockId },
            reply => _serverResponse = reply
        );
        // Comes before docking, as the level logic clears the enemy items and adds the land's
        // cells while the land has not moved yet.
        RecordPick();
        _enemyLand!.LandAttackInfo!.Hide();
        DockAndEat(
            Coord2Pos(_cfg.CollidePath),
            _cfg.CollidePath,
            () =>
            {
                ReleaseEnemyLand();
                IEnumeratorTool.Instance.StartRoutine(WaitResponse());
            }
        );
    }

    /// <summary>
    /// The cells are null because the reply that carries them may still be on its way.
    /// </summary>
    private void RecordPick() =>
        _levelLogic.OnBattleEnd(DataBaseManager.Instance.AddWinPick(_enemyBlockId), _enemyBlockId, null);

    private IEnumerator WaitResponse()
    {
        while (IsOnStage && _serverResponse is null)
            yield return null;
        // Off stage, even a reply that has come is dropped, and OnEatEnemyEnd is not called.
        if (!IsOnStage || _serverResponse is not { } reply)
            yield break;

        // A reconnection before the request got through has replaced the record by one without this pick.
        if (!_levelLogic.IsPassed)
            RecordPick();
        _levelLogic.OnEatEnemyEnd(true, _enemyBlockId, reply.BlockCells, reply.LevelProgress?.EntryIds);
    }
}
