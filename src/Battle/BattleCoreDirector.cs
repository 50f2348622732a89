namespace Tidehold.Battle;

/// <summary>Runs one fight at a time on the calling thread, and holds nothing between fights.</summary>
public sealed class BattleCoreDirector
{
    private BattleBrain? brain;
    private BattleSide? self;
    private BattleSide? enemy;
    private Action<CombatOutput>? onEnd;

    /// <summary>The result of the last fight that ended.</summary>
    public CombatOutput? Output { get; private set; }

    public bool IsRunning => brain is not null;
    public int CompletedRounds => brain?.RoundCount ?? 0;

    /// <summary>Starts the fight that the JSON form of a <see cref="CombatComputeInput"/> describes.</summary>
    /// <exception cref="BattleException">The launch is refused; nothing of it is left behind.</exception>
    public void Launch(
        string inputJson,
        Action<CombatOutput>? onEnd,
        IReadOnlyList<IBattleItemView?>? selfViews = null,
        IReadOnlyList<IBattleItemView?>? enemyViews = null,
        IBattleHeroView? heroView = null
    ) => Launch(CombatComputeInput.FromJson(inputJson), onEnd, selfViews, enemyViews, heroView);

    /// <summary>
    /// Starts a fight, with views indexed by cell serial − 1. When a side has no fighting cell,
    /// <paramref name="onEnd"/> runs before this returns.
    /// </summary>
    /// <exception cref="BattleException">The launch is refused; nothing of it is left behind.</exception>
    public void Launch(
        CombatComputeInput input,
        Action<CombatOutput>? onEnd,
        IReadOnlyList<IBattleItemView?>? selfViews = null,
        IReadOnlyList<IBattleItemView?>? enemyViews = null,
        IBattleHeroView? heroView = null
    )
    {
        if (input.lineUp is not [var selfLineUp, var enemyLineUp, ..])
            throw new BattleException("A battle needs two line-ups.");

        // A fight that was abandoned on this thread must not leave its timers to this one.
        Release();
        try
        {
            BattleRandom.Instance.Init(input.randomSeed);
            this.onEnd = onEnd;
            self = new BattleSide(selfLineUp, isEnemy: false, selfViews);
            enemy = new BattleSide(enemyLineUp, isEnemy: true, enemyViews);

            if (self.Entities.Count == 0 || enemy.Entities.Count == 0)
                OnBattleEnd(new CombatOutput { win = self.Entities.Count > 0 });
            else
                StartBattle(self, enemy, heroView);
        }
        catch
        {
            Release();
            throw;
        }
    }

    /// <summary>Advances the running fight. Launch the next one only after this has returned.</summary>
    public void Tick(double deltaTime)
    {
        if (brain is null)
            throw new InvalidOperationException("No battle is running.");
        BattleTime.Instance.Tick(deltaTime);
        brain.Tick();
    }

    /// <summary>Stops driving the views and waiting for them.</summary>
    public void IgnoreView() => BattleCommon.Instance.IgnoreView = true;

    /// <summary>Abandons the running fight; its end callback never runs.</summary>
    public void Terminate() => Release();

    public void Release()
    {
        self?.Entities.Clear();
        enemy?.Entities.Clear();
        brain = null;
        self = null;
        enemy = null;
        onEnd = null;

        BattleEventManager.Instance.ClearListeners();
        BattleEventManager.Instance.Release();
        ExpressionHelper.Instance.Release();
        BattleCommon.Instance.Release();
        BattleRandom.Instance.Release();
        BattleTime.Instance.Release();
        BattleTimerScheduler.Instance.Release();
    }

    private void StartBattle(BattleSide self, BattleSide enemy, IBattleHeroView? heroView)
    {
        BattleTime.Instance.Init();
        var picker = new BattleTargetPicker(self.Entities, enemy.Entities);
        BattleCommon.Instance.Init(self.Entities, enemy.Entities, picker, heroView);

        XmlHeroSkill.Instance.Init();
        var selfHeroes = new BattleHeroSystem(self.Heroes, isEnemy: false);
        var enemyHeroes = new BattleHeroSystem(enemy.Heroes, isEnemy: true);
        BattleCommon.Instance.SetHero(selfHeroes, enemyHeroes);

        MasterWorkFlow.Create();
        brain = new BattleBrain();
        brain.SetEntities(self.Entities, enemy.Entities, selfHeroes, enemyHeroes, OnBattleEnd);
        brain.StartBattle();
    }

    private void OnBattleEnd(CombatOutput output)
    {
        output.lineUp = [self?.Survivors(), enemy?.Survivors()];
        Output = output;
        try
        {
            onEnd?.Invoke(output);
        }
        finally
        {
            Release();
        }
    }
}
