namespace Tidehold.Battle;

/// <summary>The round loop: gives each behaviour its turn, the fastest first, until a side is gone or time is up.</summary>
public sealed class BattleBrain
{
    /// <summary>The fight is lost once more rounds than this have been completed.</summary>
    public const int MAX_ROUND_CNT = 20;

    private const double RoundEdgeSpeed = 999_999;

    private List<BattleEntity> selfEntities = [];
    private List<BattleEntity> enemyEntities = [];
    private List<BattleEntity> entities = [];
    private List<BattleBehaviour> behaviours = [];
    private int current = -1;
    private bool ended;
    private Action<CombatOutput>? onEnd;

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
        this.selfEntities = selfEntities;
        this.enemyEntities = enemyEntities;
        this.onEnd = onEnd;
        RoundCount = 0;
        InitEntities();
        InitBehaviourQueue(selfHeroes, enemyHeroes);
    }

    public void StartBattle()
    {
        ended = false;
        foreach (var entity in entities)
            entity.OnBattleStart();
        EnterNextBehaviour();
    }

    public void Tick()
    {
        if (ended || current < 0)
            return;

        MasterWorkFlow.Instance.Execute();
        var behaviour = behaviours[current];
        behaviour.Execute();
        if (!behaviour.Ended)
            return;

        behaviour.Exit();
        CheckNewRound();
        if (RoundCount > MAX_ROUND_CNT)
        {
            SetBattleEnd(win: false);
            return;
        }

        EnterNextBehaviour();
        CheckWipeOut();
    }

    private void InitEntities() => entities = [.. selfEntities, .. enemyEntities];

    private void InitBehaviourQueue(BattleHeroSystem self, BattleHeroSystem enemy) =>
        behaviours = [
            new BattleRoundStartBehaviour(self, RoundEdgeSpeed),
            new BattleRoundStartBehaviour(enemy, RoundEdgeSpeed - 1),
            .. entities.Select(entity => new BattleEntityAttackBehaviour(entity, entity.IsEnemy ? enemy : self)),
            new BattleRoundEndBehaviour(self, 1 - RoundEdgeSpeed),
            new BattleRoundEndBehaviour(enemy, -RoundEdgeSpeed),
        ];

    private void EnterNextBehaviour()
    {
        current = GetNextBehaviour();
        behaviours[current].Enter();
    }

    private int GetNextBehaviour()
    {
        var next = -1;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (IsWaiting(behaviours[i]) && (next < 0 || GoesBefore(behaviours[i], behaviours[next])))
                next = i;
        }
        return next;
    }

    private static bool IsWaiting(BattleBehaviour behaviour) => !behaviour.Executed && behaviour.Available;

    // Reading a speed may draw a random number, so the second reads cannot be folded into the first.
    private static bool GoesBefore(BattleBehaviour challenger, BattleBehaviour candidate) =>
        challenger.Speed > candidate.Speed || (challenger.Speed == candidate.Speed && WinsTie(challenger, candidate));

    private static bool WinsTie(BattleBehaviour challenger, BattleBehaviour candidate) =>
        challenger is BattleEntityAttackBehaviour { Entity: var mine }
        && candidate is BattleEntityAttackBehaviour { Entity: var other }
        && (mine.Serial < other.Serial || (mine.Serial == other.Serial && !mine.IsEnemy));

    private void CheckNewRound()
    {
        if (behaviours.Exists(IsWaiting))
            return;
        RoundCount++;
        foreach (var behaviour in behaviours)
            behaviour.OnNewRound();
    }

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
        ended = true;
        BattleLog.Log("Battle end, win={0}.", win);
        onEnd?.Invoke(
            new CombatOutput
            {
                win = win,
                attackerDeaths = CountDeaths(selfEntities),
                defenceDeaths = CountDeaths(enemyEntities),
            }
        );
    }

    private static Dictionary<int, int> CountDeaths(List<BattleEntity> side) =>
        side.Where(entity => entity.DiedCount > 0)
            .AggregateBy(entity => entity.ItemId, 0, (dead, entity) => dead + entity.DiedCount)
            .ToDictionary();
}
