/*
 * Gives the code of a fight one place to reach both sides' entities and heroes, the target picker,
 * the counters and the hero view. Init supplies all but the heroes, which SetHero adds in a
 * separate call. The instance belongs to the calling thread, and Release drops it.
 */
namespace Tidehold.Battle;

/// <summary>What all pieces of the running fight share.</summary>
public sealed class BattleCommon : ThreadIsolatedSingleton<BattleCommon>
{
    private BattleTargetPicker? _targetPicker;
    private List<BattleEntity> _selfEntities = [];
    private List<BattleEntity> _enemyEntities = [];
    private BattleHeroSystem? _selfHeroes;
    private BattleHeroSystem? _enemyHeroes;
    private BattleContext _context = new();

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
        this._selfEntities = selfEntities;
        this._enemyEntities = enemyEntities;
        this._targetPicker = targetPicker;
        // A fresh context starts the counters at zero; a reference kept from before Init would go
        // on reading the old one.
        _context = new BattleContext();
        HeroView = heroView;
        IgnoreView = false;
    }

    public void SetHero(BattleHeroSystem self, BattleHeroSystem enemy) => (_selfHeroes, _enemyHeroes) = (self, enemy);

    /// <summary>
    /// Hands out the very list given to Init, not a copy, so a change to it is seen by all users.
    /// </summary>
    public List<BattleEntity> GetEntities(bool isEnemy) => isEnemy ? _enemyEntities : _selfEntities;

    /// <summary>
    /// Before SetHero this answers an empty list, so callers can loop without a null check.
    /// </summary>
    public List<BattleHero> GetHeroes(bool isEnemy) => (isEnemy ? _enemyHeroes : _selfHeroes)?.Heroes ?? [];

    public BattleTargetPicker GetTargetPicker() =>
        _targetPicker ?? throw new InvalidOperationException("No battle is running.");

    public BattleContext GetContext() => _context;

    /// <summary>
    /// A side without entities counts as all died, because the loop finds none available.
    /// </summary>
    public bool CheckAllDied(bool isEnemy)
    {
        foreach (var entity in GetEntities(isEnemy))
        {
            if (entity.Available)
                return false;
        }
        return true;
    }

    public override void Release()
    {
        _context = new BattleContext();
        _selfEntities = [];
        _enemyEntities = [];
        _selfHeroes = null;
        _enemyHeroes = null;
        IgnoreView = false;
        base.Release();
    }
}
