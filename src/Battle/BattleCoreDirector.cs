namespace Tidehold.Battle;

/// <summary>Runs one fight at a time on the calling thread, and holds nothing between fights.</summary>
public sealed class BattleCoreDirector
{
    private BattleBrain? _brain;
    private BattleSide? _self;
    private BattleSide? _enemy;
    private Action<CombatOutput>? _onEnd;

    /// <summary>The result of the last fight that ended.</summary>
    public CombatOutput? Output { get; private set; }

    public bool IsRunning => _brain is not null;
    public int CompletedRounds => _brain?.RoundCount ?? 0;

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
            this._onEnd = onEnd;
            _self = new BattleSide(selfLineUp, isEnemy: false, selfViews);
            _enemy = new BattleSide(enemyLineUp, isEnemy: true, enemyViews);

            if (_self.Entities.Count == 0 || _enemy.Entities.Count == 0)
                OnBattleEnd(new CombatOutput { win = _self.Entities.Count > 0 });
            else
                StartBattle(_self, _enemy, heroView);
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
        if (_brain is null)
            throw new InvalidOperationException("No battle is running.");
        BattleTime.Instance.Tick(deltaTime);
        _brain.Tick();
    }

    /// <summary>Stops driving the views and waiting for them.</summary>
    public void IgnoreView() => BattleCommon.Instance.IgnoreView = true;

    /// <summary>Abandons the running fight; its end callback never runs.</summary>
    public void Terminate() => Release();

    public void Release()
    {
        _self?.Entities.Clear();
        _enemy?.Entities.Clear();
        _brain = null;
        _self = null;
        _enemy = null;
        _onEnd = null;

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
        _brain = new BattleBrain();
        _brain.SetEntities(self.Entities, enemy.Entities, selfHeroes, enemyHeroes, OnBattleEnd);
        _brain.StartBattle();
    }

    private void OnBattleEnd(CombatOutput output)
    {
        output.lineUp = [_self?.Survivors(), _enemy?.Survivors()];
        Output = output;
        try
        {
            _onEnd?.Invoke(output);
        }
        finally
        {
            Release();
        }
    }
}
