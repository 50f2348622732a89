using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.Battle;

/// <summary>What happens when the player takes one enemy block.</summary>
public abstract class LevelBlockLogicBase(LandNode selfLand, LandNode enemyLand, int blockId, LevelLogicBase levelLogic)
{
    private const float ResendSeconds = 1;

    protected LandNode _selfLand { get; } = selfLand;

    /// <summary>Null once it is eaten.</summary>
    protected LandNode? _enemyLand { get; private set; } = enemyLand;

    protected LandParams _landCollideParams { get; } = LandParams.Instance;
    protected int _curBattleId { get; set; }
    protected int _enemyBlockId { get; } = blockId;
    protected LevelLogicBase _levelLogic { get; } = levelLogic;

    /// <summary>False once the home scene that this block belongs to has been left.</summary>
    protected bool IsOnStage => _selfLand.Obj.IsAlive();

    public static Vector3 Coord2Pos(Coord cell) => cell.OnGround();

    public static Vector3 Coord2Pos(CoordF point) => new(point.x, 0, point.y);

    public abstract void StartBattle();

    protected Tween MoveForward(LandNode land, Vector3 offset) =>
        land.MoveBy(offset, _landCollideParams.move.MoveForwardDuration, _landCollideParams.move.MoveForwardEase);

    protected Tween MoveBackward(LandNode land, Vector3 offset) =>
        land.MoveBy(offset, _landCollideParams.move.MoveBackwardDuration, _landCollideParams.move.MoveBackwardEase);

    /// <summary>Moves the enemy land the rest of the way to the own one, which takes its cells over.</summary>
    protected void DockAndEat(Vector3 way, Coord cellOffset, Action eaten) =>
        MoveForward(_enemyLand!, way)
            .WithId(LevelManager.TweenId)
            .OnComplete(() =>
            {
                _selfLand.Eat(_enemyLand!, cellOffset, eaten);
                AudioManager.Instance.PlaySound("sfx_islandmerge");
            });

    protected void ReleaseEnemyLand()
    {
        _enemyLand?.Release();
        _enemyLand = null;
        _selfLand.SetCurrPosAsInit();
    }

    /// <summary>For a block that is won without the battle window, where the player has no button to try again.</summary>
    protected void SendUntilAnswered(CLevelCombat request, Action<SLevelCombat> answered, Action? failed = null) =>
        request.Send(
            answered,
            (error, _, _) =>
            {
                failed?.Invoke();
                if (IsOnStage && !BattleSeries.ShowDataError(error))
                    Tween
                        .Delay(ResendSeconds, () => SendUntilAnswered(request, answered, failed))
                        .WithId(LevelManager.TweenId);
            }
        );
}
