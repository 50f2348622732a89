namespace Tidehold.Battle;

/// <summary>Notifies heroes one after another, and waits after each for the seconds that it answers.</summary>
public sealed class HeroSequence
{
    private readonly NotifyNextHeroDelegate? notify;
    private readonly CompleteDelegate complete;
    private readonly List<BattleHero> heroes = [];
    private int lastNotified = -1;
    private double startTime = BattleTime.Instance.Now;
    private double duration;

    private HeroSequence(NotifyNextHeroDelegate? notify, CompleteDelegate complete) =>
        (this.notify, this.complete) = (notify, complete);

    public delegate double NotifyNextHeroDelegate(BattleHero hero);
    public delegate void CompleteDelegate();

    public static HeroSequence Create(NotifyNextHeroDelegate? notify, CompleteDelegate complete) =>
        new(notify, complete);

    public HeroSequence Append(BattleHero hero)
    {
        heroes.Add(hero);
        return this;
    }

    public HeroSequence AppendRange(IEnumerable<BattleHero> heroes)
    {
        this.heroes.AddRange(heroes);
        return this;
    }

    public void Execute()
    {
        if (startTime >= 0 && duration <= BattleTime.Instance.Now - startTime)
            NotifyNextHero();
    }

    public void NotifyNextHero()
    {
        if (lastNotified == heroes.Count - 1)
        {
            Finish();
            return;
        }

        // The wait counts from the cast, as the skill's timer does: its effect lands before the fight goes on.
        startTime = BattleTime.Instance.Now;
        lastNotified++;
        duration = notify?.Invoke(heroes[lastNotified]) ?? 0;
    }

    public void Finish() => complete();
}
