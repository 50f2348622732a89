namespace Tidehold.Game;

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
        var allWin = DataBaseManager.Instance.AddWinPick(_enemyBlockId);
        SendUntilAnswered(
            new() { LevelId = _levelLogic.Level, BlockId = _enemyBlockId },
            reply => _serverResponse = reply
        );
        _levelLogic.OnBattleEnd(allWin, _enemyBlockId, null);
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

    private IEnumerator WaitResponse()
    {
        while (IsOnStage && _serverResponse is null)
            yield return null;
        if (IsOnStage && _serverResponse is { } reply)
            _levelLogic.OnEatEnemyEnd(true, _enemyBlockId, reply.BlockCells, reply.LevelProgress?.EntryIds);
    }
}
