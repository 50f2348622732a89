/*
 * Drives a fight as a series of turns, one behaviour at a time. SetEntities builds the queue,
 * StartBattle enters the first turn, and Tick must then be called repeatedly. A tick runs the
 * current behaviour and, once that has ended, closes the round if nobody is waiting, enters the
 * next behaviour and looks for a wiped-out side. The result goes to the onEnd callback, and later
 * ticks do nothing.
 */
namespace Tidehold.Battle;

/// <summary>The round loop: gives each behaviour its turn, the fastest first, until a side is gone or time is up.</summary>
public sealed class BattleBrain
{
    /// <summary>The fight is lost once more rounds than this have been completed.</summary>
    public const int MAX_ROUND_CNT = 20;

    /// <summary>
    /// Round starts run at 999999 and 999998, round ends at -999998 and -999999, the own side first
    /// each time. Entity speeds must stay between these for the edges to enclose the round.
    /// </summary>
    private const double RoundEdgeSpeed = 999_999;

    private List<BattleEntity> _selfEntities = [];
    private List<BattleEntity> _enemyEntities = [];
    private List<BattleEntity> _entities = [];
    private List<BattleBehaviour> _behaviours = [];
    /// <summary>
    /// An index into _behaviours; -1 until the first turn is entered, which makes Tick return
    /// early.
    /// </summary>
    private int _current = -1;
    private bool _ended;
    private Action<CombatOutput>? _onEnd;

    /// <summary>The rounds completed so far.</summary>
    public int RoundCount { get; private set; }

    public void SetEntities(
        List<BattleEntity> selfEntities,
        List<BattleEntity> enemyEntities,
        BattleHeroSystem selfHeroes,
        BattleHeroSystem enemyHeroes,
        Action<CombatOutput> onEnd
    )
    {
        this._selfEntities = selfEntities;
        this._enemyEntities = enemyEntities;
        this._onEnd = onEnd;
        RoundCount = 0;
        // Must come before the queue is built, which reads _entities.
        InitEntities();
        InitBehaviourQueue(selfHeroes, enemyHeroes);
    }

    public void StartBattle()
    {
        _ended = false;
        foreach (var entity in _entities)
            entity.OnBattleStart();
        EnterNextBehaviour();
    }

    public void Tick()
    {
        if (_ended || _current < 0)
            return;

        MasterWorkFlow.Instance.Execute();
        var behaviour = _behaviours[_current];
        behaviour.Execute();
        if (!behaviour.Ended)
            return;

        behaviour.Exit();
        // Has to precede EnterNextBehaviour: with every turn used up, the search would answer -1
        // and the indexing would throw. The round behaviours are available in any state, so a new
        // round has something to enter.
        CheckNewRound();
        // The count rises when a round closes, so with a limit of 20 the loss falls at the close
        // of round 21.
        if (RoundCount > MAX_ROUND_CNT)
        {
            SetBattleEnd(win: false);
            return;
        }

        EnterNextBehaviour();
        CheckWipeOut();
    }

    private void InitEntities() => _entities = [.. _selfEntities, .. _enemyEntities];

    private void InitBehaviourQueue(BattleHeroSystem self, BattleHeroSystem enemy) =>
        _behaviours = [
            new BattleRoundStartBehaviour(self, RoundEdgeSpeed),
            new BattleRoundStartBehaviour(enemy, RoundEdgeSpeed - 1),
            .. _entities.Select(entity => new BattleEntityAttackBehaviour(entity, entity.IsEnemy ? enemy : self)),
            new BattleRoundEndBehaviour(self, 1 - RoundEdgeSpeed),
            new BattleRoundEndBehaviour(enemy, -RoundEdgeSpeed),
        ];

    private void EnterNextBehaviour()
    {
        _current = GetNextBehaviour();
        _behaviours[_current].Enter();
    }

    private int GetNextBehaviour()
    {
        var next = -1;
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (IsWaiting(_behaviours[i]) && (next < 0 || GoesBefore(_behaviours[i], _behaviours[next])))
                next = i;
        }
        return next;
    }

    /// <summary>
    /// An entity that dies before its turn stops waiting, so it neither acts nor holds the round
    /// open.
    /// </summary>
    private static bool IsWaiting(BattleBehaviour behaviour) => !behaviour.Executed && behaviour.Available;

    // Reading a speed may draw a random number, so the second reads cannot be folded into the first.
    private static bool GoesBefore(BattleBehaviour challenger, BattleBehaviour candidate) =>
        challenger.Speed > candidate.Speed || (challenger.Speed == candidate.Speed && WinsTie(challenger, candidate));

    /// <summary>
    /// At equal speed the lower serial goes first, and at equal serials the own side. An enemy on
    /// cell 2 thus precedes an own entity on cell 3. Without two entities to compare, the earlier
    /// one in the list stays.
    /// </summary>
    private static bool WinsTie(BattleBehaviour challenger, BattleBehaviour candidate) =>
        challenger is BattleEntityAttackBehaviour { Entity: var mine }
        && candidate is BattleEntityAttackBehaviour { Entity: var other }
        && (mine.Serial < other.Serial || (mine.Serial == other.Serial && !mine.IsEnemy));

    private void CheckNewRound()
    {
        if (_behaviours.Exists(IsWaiting))
            return;
        RoundCount++;
        foreach (var behaviour in _behaviours)
            behaviour.OnNewRound();
    }

    /// <summary>
    /// The own side is checked first, so a fight that leaves nobody on either side is a loss.
    /// </summary>
    private void CheckWipeOut()
    {
        if (BattleCommon.Instance.CheckAllDied(isEnemy: false))
        {
            BattleLog.Log("Self all died.");
            SetBattleEnd(win: false);
        }
        else if (BattleCommon.Instance.CheckAllDied(isEnemy: true))
        {
            BattleLog.Log("Enemy all died.");
            SetBattleEnd(win: true);
        }
    }

    private void SetBattleEnd(bool win)
    {
        // Set before the callback, so that a tick made from inside it returns at once.
        _ended = true;
        BattleLog.Log("Battle end, win={0}.", win);
        _onEnd?.Invoke(
            new CombatOutput
            {
                win = win,
                attackerDeaths = CountDeaths(_selfEntities),
                defenceDeaths = CountDeaths(_enemyEntities),
            }
        );
    }

    /// <summary>
    /// Cells of the same item are added up: losses of 3 and 5 in two cells of item 7 give 7 → 8.
    /// Items without losses get no entry.
    /// </summary>
    private static Dictionary<int, int> CountDeaths(List<BattleEntity> side) =>
        side.Where(entity => entity.DiedCount > 0)
            .AggregateBy(entity => entity.ItemId, 0, (dead, entity) => dead + entity.DiedCount)
            .ToDictionary();
}
