/*
 * Runs a fight without graphics and keeps a log for the tests to read. The constructor launches
 * the director with nine recording views a side and the Fight itself as the hero view; Run and
 * RunUntil then advance the clock, and each call on a view adds one entry. Every view answers with
 * the same duration, 0 unless a test sets another, and the director gets it as the length of the
 * show.
 */
namespace Tidehold.Battle.Tests;

/// <summary>One thing that a view was asked to show. Own cells count up from 1 and enemy cells down from −1.</summary>
internal sealed record Shown(string What, int Cell, double Amount = 0, int Source = 0);

/// <summary>A launched fight whose views write down what they are asked to show.</summary>
internal sealed class Fight : IBattleHeroView
{
    private readonly Func<float> duration;

    public Fight(CombatComputeInput input, Func<float>? duration = null)
    {
        // Set before the launch, since the views call it as soon as they are asked to show
        // something.
        this.duration = duration ?? (() => 0);
        Director.Launch(input.ToJson(), Ends.Add, Views(1), Views(-1), this);
    }

    public BattleCoreDirector Director { get; } = new();
    public List<CombatOutput> Ends { get; } = [];
    public List<Shown> Log { get; } = [];

    /// <summary>An entity of the running fight, by its place in the list.</summary>
    public BattleEntity Own(int place = 0) => BattleCommon.Instance.GetEntities(isEnemy: false)[place];

    public BattleEntity Enemy(int place = 0) => BattleCommon.Instance.GetEntities(isEnemy: true)[place];

    public List<Shown> All(string what) => Log.FindAll(shown => shown.What == what);

    public Fight Run(Func<double>? step = null)
    {
        for (var tick = 0; Director.IsRunning; tick++)
        {
            Assert.True(tick < 5_000_000, "The fight does not end.");
            Director.Tick(step?.Invoke() ?? 1);
        }
        return this;
    }

    /// <summary>
    /// Counts from the launch, not from this call, and looks only between ticks, so the log may
    /// hold more than was asked for. There is no tick limit: wait only for something that will
    /// happen.
    /// </summary>
    public Fight RunUntil(string what, int times = 1)
    {
        while (All(what).Count < times)
            Director.Tick(0.05);
        return this;
    }

    public double ShowHeroFlashing(int heroId, int skillId) => Show(new("cast", 0, Source: skillId));

    private float Show(Shown shown)
    {
        Log.Add(shown);
        return duration();
    }

    private View[] Views(int sign) => [.. Enumerable.Range(1, 9).Select(serial => new View(this, sign * serial))];

    private sealed class View(Fight fight, int cell) : IBattleItemView
    {
        public void SetItemCount(int count) { }

        public void SetSingleItemHP(double hp) { }

        public void RefreshHP(int leftCount, double currLevelHP, double currShield, double totalShield) { }

        public float Fire(int fireCount, float interval) => fight.Show(new("fire", cell, fireCount));

        /// <summary>
        /// A negative attacker id marks a hero skill's damage. The amount logged is the real
        /// damage, capped by the health that was left.
        /// </summary>
        public float BeAttack(
            double damage,
            double realDamage,
            int leftCount,
            double currLevelHP,
            double currShield,
            double totalShield,
            int attackerArmyId,
            float delay,
            bool die,
            Action? callback
        ) => delay + fight.Show(new(attackerArmyId < 0 ? "skill hit" : "hit", cell, realDamage, attackerArmyId));

        public void SetShield(double currShield, double totalShield) => fight.Show(new("shield", cell, currShield));

        public float ShowHeroSkillEffect(int skillId, float delay) =>
            delay + fight.Show(new("effect", cell, Source: skillId));
    }
}
