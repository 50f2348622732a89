/*
 * Holds one HeroModel per hero id and keeps it in step with the server. Records arrive as a whole
 * list in OnReceiveHeroList or as a push in OnHeroUpdated, and Merge writes them into the models.
 * The models' own requests come back through OnHeroUpdated(HeroModel), which lists the hero as
 * owned, raises HeroUpdateEvent and works out the red dot again. The hero tables must be loaded
 * before records arrive, because Merge drops heroes it can't find there.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Heroes;

/// <summary>The roster of all heroes that the server lists, the experience that they share, and their red dot.</summary>
public sealed class HeroManager : Singleton<HeroManager>
{
    public const string LotteryRedPoint = "lottery";

    private readonly Dictionary<int, HeroModel> _heroes = [];
    /// <summary>
    /// Kept beside the dictionary so that owned heroes needn't be filtered at each call. NoteOwned
    /// adds to it, and UpdateOwnedHeroes also removes.
    /// </summary>
    private readonly List<HeroModel> _ownedHeroes = [];
    private readonly List<HeroModel> _notMarchingHeroes = [];

    public IReadOnlyDictionary<int, HeroModel> Heroes => _heroes;

    public long TotalExp { get; private set; }

    public bool ModuleUnlocked => UnlockModel.Instance.IsUnlock(UnlockModule.Hero);

    private static HeroConfigManager Rows => HeroConfigManager.Instance;

    /// <summary>The power of any player's hero; 0 for ids that the tables lack.</summary>
    [KeptByDesign]
    public static double GetHeroCombatPower(int heroId, int starId, int level) =>
        Rows.HeroBaseDictionary.TryGetValue(heroId, out var hero)
        && Rows.HeroStarDictionary.TryGetValue(starId, out var star)
            ? hero.PowerAt(star, level)
            : 0;

    public override void InitImmediately()
    {
        EventDispatcher.Instance.AddEventListener(EventTypes.RedPoint, OnRedPointEvent);
        TypedEventManager.Instance.BackpackUpdateEvent.AddListener(OnBackpackUpdate);
        // The dot stays dark while the heroes are locked: the level that opens them lights it at once.
        TypedEventManager.Instance.NewLevelEvent.AddListener(RefreshRedPoint);
    }

    [KeptByDesign]
    public void Release()
    {
        TypedEventManager.Instance.BackpackUpdateEvent.RemoveListener(OnBackpackUpdate);
        TypedEventManager.Instance.NewLevelEvent.RemoveListener(RefreshRedPoint);
    }

    public void RequestHeroes() =>
        new CGetHeroList().Send(
            OnReceiveHeroList,
            (error, message, _) => DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message)
        );

    /// <summary>
    /// Raises no HeroUpdateEvent, unlike a push. Heroes that the reply doesn't name keep the state
    /// they had.
    /// </summary>
    public void OnReceiveHeroList(SGetHeroList reply)
    {
        foreach (var hero in reply.Heros)
            Merge(hero);
        UpdateExp();
        UpdateOwnedHeroes();
        RefreshRedPoint();
    }

    public void OnHeroUpdated(SHeroUpdate? push)
    {
        if (push is null)
            return;

        // The query is lazy, so each hero is merged and announced before the next is merged.
        // OfType drops the nulls that Merge gives for unknown heroes.
        foreach (var hero in push.Heros.Select(Merge).OfType<HeroModel>())
            OnHeroUpdated(hero);
        UpdateExp();
    }

    /// <summary>Tells everyone that this hero has changed.</summary>
    public void OnHeroUpdated(HeroModel hero)
    {
        // Comes before the event, so that a listener that reads GetOwnedHeroes already finds a
        // hero who has just been unlocked.
        NoteOwned(hero);
        var update = TypedEventManager.Instance.HeroUpdateEvent;
        // Must be set before Invoke: listeners take no argument and read the id from the event
        // itself.
        update.HeroId = hero.Id;
        update.Invoke();
        RefreshRedPoint();
    }

    public HeroModel? GetHeroModel(int heroId) => _heroes.GetValueOrDefault(heroId);

    public bool TryGetHero(int heroId, [NotNullWhen(true)] out HeroModel? hero) =>
        _heroes.TryGetValue(heroId, out hero);

    public bool IsOwned(int heroId) => GetHeroModel(heroId) is { Owned: true };

    /// <summary>
    /// The live list, not a copy, so it changes under a caller who keeps it.
    /// </summary>
    public IReadOnlyList<HeroModel> GetOwnedHeroes() => _ownedHeroes;

    /// <summary>Gives the same list each time, refilled.</summary>
    public IReadOnlyList<HeroModel> GetNotMarchingHeroes()
    {
        _notMarchingHeroes.Clear();
        _notMarchingHeroes.AddRange(_heroes.Values.Where(hero => hero is { Owned: true, MarchLocked: false }));
        return _notMarchingHeroes;
    }

    [KeptByDesign]
    public int GetAttributeAtk(int heroId) => GetHeroModel(heroId)?.GetAttributeAtk() ?? 0;

    [KeptByDesign]
    public int GetAttributeHp(int heroId) => GetHeroModel(heroId)?.GetAttributeHp() ?? 0;

    /// <summary>What the roster's hero would have at another star.</summary>
    public int GetAttributeAtk(HeroBase hero, HeroStar? star) => hero.AttackAt(star, _heroes[hero.id].Level);

    /// <inheritdoc cref="GetAttributeAtk(HeroBase, HeroStar)" />
    public int GetAttributeHp(HeroBase hero, HeroStar? star) => hero.HealthAt(star, _heroes[hero.id].Level);

    /// <summary>
    /// A snapshot of the currency in the backpack, so it must be called again after each change
    /// there.
    /// </summary>
    public void UpdateExp() =>
        TotalExp = Convert.ToInt64(BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.HeroExperience));

    public void UpdateOwnedHeroes()
    {
        // After a change of account the same models stand for another player's heroes.
        _ownedHeroes.RemoveAll(hero => !hero.Owned);
        // Heroes already listed keep their place, and newly owned ones go to the end.
        foreach (var hero in _heroes.Values)
            NoteOwned(hero);
    }

    /// <summary>
    /// While the module is locked the dot is off, whatever the heroes or the lottery say.
    /// </summary>
    public void RefreshRedPoint() =>
        RedPointCenter.Instance.Set(
            "hero",
            ModuleUnlocked && (AnyHeroCanUnlockOrUpgradeStar() || RedPointCenter.Instance.Get(LotteryRedPoint) >= 1)
        );

    public bool AnyHeroCanUnlockOrUpgradeStar() =>
        _heroes.Values.Any(hero => hero.CanUnlock() || hero.CanUpgradeStar());

    /// <returns>Null for a hero that the tables lack, who is left out.</returns>
    private HeroModel? Merge(Hero record)
    {
        // Checked first because Init looks the hero up by index and would throw on an unknown id.
        if (!Rows.HeroBaseDictionary.ContainsKey(record.HeroId))
            return null;

        // An existing model is refilled and not replaced, so that those who hold it, such as the
        // owned list, see the new values.
        var hero = _heroes[record.HeroId] = GetHeroModel(record.HeroId) ?? new();
        hero.Init(record);
        return hero;
    }

    private void NoteOwned(HeroModel hero)
    {
        if (hero.Owned && !_ownedHeroes.Contains(hero))
            _ownedHeroes.Add(hero);
    }

    private void OnBackpackUpdate()
    {
        UpdateExp();
        RefreshRedPoint();
    }

    private void OnRedPointEvent(BaseEvent raised)
    {
        // Matches keys that start with "lottery". The "hero" key that RefreshRedPoint sets
        // doesn't, so a refresh can't set off another through here.
        if (raised is RedPointEvent change && change.Key.StartsWith(LotteryRedPoint, StringComparison.Ordinal))
            RefreshRedPoint();
    }
}
