namespace Tidehold.Battle;

/// <summary>What all pieces of the running fight share.</summary>
public sealed class BattleCommon : ThreadIsolatedSingleton<BattleCommon>
{
    private BattleTargetPicker? targetPicker;
    private List<BattleEntity> selfEntities = [];
    private List<BattleEntity> enemyEntities = [];
    private BattleHeroSystem? selfHeroes;
    private BattleHeroSystem? enemyHeroes;
    private BattleContext context = new();

    /// <summary>While set, no view is called and timed steps take no time.</summary>
    public bool IgnoreView { get; set; }
    public IBattleHeroView? HeroView { get; private set; }

    public void Init(
        List<BattleEntity> selfEntities,
        List<BattleEntity> enemyEntities,
        BattleTargetPicker targetPicker,
        IBattleHeroView? heroView
    )
    {
        this.selfEntities = selfEntities;
        this.enemyEntities = enemyEntities;
        this.targetPicker = targetPicker;
        context = new BattleContext();
        HeroView = heroView;
        IgnoreView = false;
    }

    public void SetHero(BattleHeroSystem self, BattleHeroSystem enemy) => (selfHeroes, enemyHeroes) = (self, enemy);

    public List<BattleEntity> GetEntities(bool isEnemy) => isEnemy ? enemyEntities : selfEntities;

    public List<BattleHero> GetHeroes(bool isEnemy) => (isEnemy ? enemyHeroes : selfHeroes)?.Heroes ?? [];

    public BattleTargetPicker GetTargetPicker() =>
        targetPicker ?? throw new InvalidOperationException("No battle is running.");

    public BattleContext GetContext() => context;

    public bool CheckAllDied(bool isEnemy) => !GetEntities(isEnemy).Exists(entity => entity.Available);

    public override void Release()
    {
        context = new BattleContext();
        selfEntities = [];
        enemyEntities = [];
        selfHeroes = null;
        enemyHeroes = null;
        IgnoreView = false;
        base.Release();
    }
}
