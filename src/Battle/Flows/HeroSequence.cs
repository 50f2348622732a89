namespace Tidehold.Battle;

/// <summary>Notifies heroes one after another, and waits after each for the seconds that it answers.</summary>
public sealed class HeroSequence
{
    private readonly NotifyNextHeroDelegate? _notify;
    private readonly CompleteDelegate _complete;
    private IReadOnlyList<BattleHero> _heroes = [];
    private int _lastNotified = -1;
    private double _startTime = BattleTime.Instance.Now;
    private double _duration;

    private HeroSequence(NotifyNextHeroDelegate? notify, CompleteDelegate complete) =>
        (this._notify, this._complete) = (notify, complete);

    public delegate double NotifyNextHeroDelegate(BattleHero hero);
    public delegate void CompleteDelegate();

    public static HeroSequence Create(NotifyNextHeroDelegate? notify, CompleteDelegate complete) =>
        new(notify, complete);

    /// <summary>Sets whom it notifies, in order; the list must not change while the sequence runs.</summary>
    public HeroSequence Of(IReadOnlyList<BattleHero> heroes)
    {
        _heroes = heroes;
        return this;
    }

    public void Execute()
    {
        if (_startTime >= 0 && _duration <= BattleTime.Instance.Now - _startTime)
            NotifyNextHero();
    }

    public void NotifyNextHero()
    {
        if (_lastNotified == _heroes.Count - 1)
        {
            Finish();
            return;
        }

        // The wait counts from the cast, as the skill's timer does: its effect lands before the fight goes on.
        _startTime = BattleTime.Instance.Now;
        _lastNotified++;
        _duration = _notify?.Invoke(_heroes[_lastNotified]) ?? 0;
    }

    public void Finish() => _complete();
}
