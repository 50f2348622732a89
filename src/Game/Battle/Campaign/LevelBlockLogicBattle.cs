/*
 * Plays an enemy block from the collision to its merger with the own land. StartBattle rams the
 * lands together and calls OnBeginBattle, which opens the window for the first battle not yet won.
 * The window calls PreOnBattleEnd to get the server's result, then _OnBattleEnd to show it.
 * OnBattleEnd then either eats the enemy land, once every battle is won, or puts both lands back.
 * _curBattleId and _response carry the state between these calls.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>A block that rams the own land, is fought in the battle window, and is eaten after its last battle.</summary>
public class LevelBlockLogicBattle(
    LevelBlock row,
    LandNode selfLand,
    LandNode enemyLand,
    int blockId,
    LevelLogicBase levelLogic
) : LevelBlockLogicBase(selfLand, enemyLand, blockId, levelLogic)
{
    private const float PauseSeconds = 0.5f;

    /// <summary>How far each land stops short of the other in the collision.</summary>
    private const float Clearance = 0.2f;

    /// <summary>
    /// Created at the first collision, reused by later ones and destroyed when the land is eaten.
    /// </summary>
    private GameObject? _collideEffectObj;
    /// <summary>
    /// The last answer from the server, kept so that _OnBattleEnd can take loot, cells and progress
    /// from it after a win.
    /// </summary>
    private SLevelCombat? _response;

    protected LevelBlock _cfg { get; } = row;

    /// <summary>
    /// The unit direction in which the enemy land travels towards the own one.
    /// </summary>
    private Vector3 Heading => Coord2Pos(_cfg.CollidePath.normalized);

    public override void StartBattle()
    {
        var enemy = _enemyLand!;
        enemy.LandAttackInfo!.Hide();
        if (_cfg.canCollide == 0)
        {
            OnBeginBattle();
            return;
        }

        // Each land covers half the path less the clearance. For a path of (4, 0) that is 1.8
        // each, which leaves a gap of 0.4 at the moment of impact.
        var forward = Coord2Pos(_cfg.CollidePath) / 2 - Heading * Clearance;
        // Points against the heading. With a ratio of 1 each land springs back 0.5, so the gap of
        // 0.4 in that example grows to 1.4.
        var bounce = Heading * -_cfg.bounceBackRatio / 2;
        // Held through the whole sequence and released just before the battle window opens.
        var touches = TouchLock.Hold(_selfLand.Obj);
        // The focus cell is given relative to the enemy land, hence the conversion to a world
        // position.
        CameraManager.instance.FocusToGroundPos(enemy.Obj.Transform.TransformPoint(Coord2Pos(_cfg.CameraFocusAt)));
        new Sequence()
            .AppendInterval(PauseSeconds)
            .Append(MoveForward(enemy, forward))
            .Join(MoveForward(_selfLand, -forward))
            .AppendCallback(() => Collide(enemy, forward))
            .Append(MoveBackward(enemy, bounce))
            .Join(MoveBackward(_selfLand, -bounce))
            .AppendInterval(PauseSeconds)
            .AppendCallback(touches.Release)
            .AppendCallback(OnBeginBattle)
            .WithId(LevelManager.TweenId);
    }

    /// <summary>
    /// Reached from the collision and also from the victory popup's next button. By then the win
    /// has been recorded, so TakeNextBattle moves on to the following battle.
    /// </summary>
    public virtual void OnBeginBattle()
    {
        if (!TakeNextBattle())
            return;

        var battle = LevelConfigManager.Instance.LevelBattleDictionary[_curBattleId];
        var param = new UIBattleLevelParam
        {
            LevelId = _levelLogic.Level,
            LevelBlockId = _enemyBlockId,
            BattleId = _curBattleId,
            LevelBattleConfig = battle,
            EnemyLineUp = BattleSeries.EnemyOf(battle),
            OnPreBattle = PreOnBattleEnd,
            OnBattleOver = _OnBattleEnd,
        };
        UIBattleLevel.Open(param);
    }

    /// <summary>
    /// Runs before the fight's outcome is shown. A failed request gives the callback null and
    /// leaves _response as it was.
    /// </summary>
    public void PreOnBattleEnd(CombatComputeInput input, Action<CombatResult?> callback) =>
        CreateRequest(input.LineUp[0])
            .Send(
                reply => callback((_response = reply).Result),
                (error, _, _) =>
                {
                    BattleSeries.ShowDataError(error);
                    callback(null);
                }
            );

    public void _OnBattleEnd(UIBattle.BattleResult result, CombatComputeInput? input, Action? close)
    {
        // A reply is used only for a win, so a lost or abandoned fight passes on no loot, cells or
        // entries.
        var reply = result == UIBattle.BattleResult.Win ? _response : null;
        BattleSeries.ShowOutcome(
            result,
            _cfg.battleIds,
            _cfg.battleIds.ToList().IndexOf(_curBattleId),
            reply?.Loots,
            close,
            () => OnBattleEnd(result, reply?.BlockCells, reply?.LevelProgress?.EntryIds),
            OnBeginBattle
        );
    }

    public void OnBattleEnd(UIBattle.BattleResult result, IReadOnlyList<BlockCell>? cells, IEnumerable<ulong>? entryIds)
    {
        // The battle window also reports when it is closed because the scene ends.
        if (!IsOnStage || _enemyLand is not { } enemy)
            return;

        // RecordWin has a side effect and runs only for a win. A win with battles still to come
        // leaves allWin false and takes the same way back as a defeat.
        var allWin = result == UIBattle.BattleResult.Win && RecordWin();
        _levelLogic.OnBattleEnd(allWin, _enemyBlockId, cells);
        if (allWin)
        {
            // The level hears of the end only when the eating is done, whereas the call above
            // tells it at once.
            Eat(enemy, () => _levelLogic.OnEatEnemyEnd(true, _enemyBlockId, cells, entryIds));
            return;
        }

        // Undoes the shift from the collision, so that the next StartBattle measures its path from
        // the same places.
        _selfLand.Recover();
        enemy.Recover();
        enemy.LandAttackInfo!.Show();
        // The lands stand where the level began, so the view does too, and not on the collision: a defeat's advice
        // that centres an item takes it from there.
        _levelLogic.CameraFocus(_levelLogic.BlockDatas.Count(_levelLogic.HasWon));
        _levelLogic.OnEatEnemyEnd(false, _enemyBlockId, cells, entryIds);
    }

    /// <summary>
    /// Battles are taken in list order, so when the last one is the present one, the others are
    /// already won.
    /// </summary>
    public bool PredictCurrBlockAllWin() => _curBattleId == _cfg.battleIds[^1];

    /// <summary>Makes the first battle that is not won the present one. False when there is none.</summary>
    protected bool TakeNextBattle()
    {
        var won = DataBaseManager.Instance.GetCurBlockWinBattles(_enemyBlockId);
        // With battles 11, 12 and 13 and only 11 won, this gives 12. With all won it gives 0,
        // which is why 0 cannot serve as a battle id.
        _curBattleId = _cfg.battleIds.FirstOrDefault(id => !won.Contains(id));
        return _curBattleId != 0;
    }

    protected CLevelCombat CreateRequest(LineUp? lineUp) =>
        new()
        {
            LevelId = DataBaseManager.Instance.GetLevel(),
            BlockId = _enemyBlockId,
            BattleId = _curBattleId,
            LineUp = lineUp,
        };

    // A reconnection during the level's last battle replaces the record of the earlier ones by the next level's.
    private bool RecordWin() =>
        DataBaseManager.Instance.AddWinBattle(_enemyBlockId, _curBattleId)
        || (_levelLogic.IsPassed && PredictCurrBlockAllWin());

    private void Collide(LandNode enemy, Vector3 forward)
    {
        // As a child of the enemy land, the effect moves with it during the bounce.
        _collideEffectObj ??= ResManager
            .Instance.Require<GameObject>(CollideEffectPath())
            .Instantiate(enemy.Obj.Transform);
        // Switching it off and on restarts an effect that is still active from an earlier
        // collision.
        _collideEffectObj.SetActive(false);
        _collideEffectObj.SetActive(true);
        _collideEffectObj.Transform.LocalPosition = Coord2Pos(_cfg.EffectAtCoord);
        // Turns the effect about the vertical axis to follow the enemy's course: 0 degrees for a
        // course along X, and -90 for one along Z.
        _collideEffectObj.Transform.EulerAngles = new(
            0,
            MathF.Atan2(-forward.Z, forward.X) * Maths.RadiansToDegrees,
            0
        );

        var path = Coord2Pos(_cfg.CollidePath).XZ;
        // The waves start in opposite directions, one for each land.
        StartWave(_selfLand, path);
        StartWave(enemy, -path);
        AudioManager.Instance.PlaySound("sfx_islandknock");
        AudioManager.Instance.PlaySound("sfx_islandwave");
    }

    private string CollideEffectPath() =>
        _cfg.effectType switch
        {
            1 => "Effects/EF_Land_Collider_Small",
            2 => "Effects/EF_Land_Collider_Middle",
            _ => "Effects/EF_Land_Collider_Gigantic",
        };

    private void StartWave(LandNode land, Vector2 direction)
    {
        var wave = _landCollideParams.deform;
        land.Deform(
            direction,
            wave.SingleBlockFloatingCurve,
            wave.WholeLandShapeCurve,
            wave.TransmitSpeed,
            wave.DeformDuration
        );
    }

    private void Eat(LandNode enemy, Action then)
    {
        enemy.LandAttackInfo!.Hide();
        // Blocks touches until Finish, which both ways of eating call at their end.
        var touches = TouchLock.Hold(_selfLand.Obj);
        // A block with a merge type is eaten where it stands, at its listed coordinates. Otherwise
        // it first closes the gap left by the bounce: twice the clearance plus the whole ratio, or
        // 1.4 for a ratio of 1.
        if (_cfg.mergeType != 0)
            _selfLand.Eat(enemy, _cfg.MergeBlockCoords, Finish);
        else
            DockAndEat(Heading * (2 * Clearance + _cfg.bounceBackRatio), _cfg.CollidePath, Finish);

        void Finish()
        {
            touches.Release();
            // Clears _enemyLand before the callback runs, so a further OnBattleEnd for this block
            // returns early.
            ReleaseEnemyLand();
            // Still null if the block never collided.
            _collideEffectObj?.Destroy();
            then();
        }
    }
}
