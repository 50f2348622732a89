/*
 * Holds the state of one hero and sends the requests that change it. Init is the one place that
 * writes the state, reached from HeroManager's Merge or, after a successful request, from Publish,
 * which then has the manager announce the change. The Can and Is methods work from that state and
 * the backpack's current shard counts, so their answers can change without a new record.
 */
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Heroes;

/// <summary>One hero of the roster, owned or not. Only the server's records change it.</summary>
public sealed class HeroModel
{
    /// <summary>
    /// These two are the Mode values of CHeroUpgrade: UpgradeLevel sends 2 for a quick upgrade and
    /// 1 otherwise.
    /// </summary>
    private const int OneLevel = 1;
    private const int AllLevels = 2;

    /// <summary>
    /// Null until the first Init, so Id, the shard counts and the attributes can't be read before
    /// it.
    /// </summary>
    public HeroBase BaseConfig { get; private set; } = null!;

    /// <summary>Null when the server names a star that the table lacks.</summary>
    public HeroStar? StarConfig { get; private set; }

    public int Level { get; private set; }
    public long CurrExp { get; private set; }
    public bool Owned { get; private set; }

    /// <summary>Out with a march, and so not to be picked for another.</summary>
    public bool MarchLocked { get; private set; }

    public int Id => BaseConfig.id;
    public int StarLevel => StarConfig?.starLevel ?? 0;
    public int StarSmallLevel => StarConfig?.smallLevel ?? 0;

    /// <summary>How many of the hero's own shards the backpack holds.</summary>
    public double Fragments => BackpackModel.Instance.ItemNum(PropLocation.Backpack, BaseConfig.fragmentId);

    /// <summary>How many universal shards of his rarity it holds.</summary>
    public double GodFragments => BackpackModel.Instance.ItemNum(PropLocation.Backpack, BaseConfig.godFragmentId);

    public long NextLevelCost => HeroConfigManager.Instance.GetUpgradeExp(BaseConfig.rarity, Level);

    public void Init(int heroId, int starId, int level, bool owned, long exp, bool marchLocked)
    {
        (Level, Owned, CurrExp, MarchLocked) = (level, owned, exp, marchLocked);
        // An unknown hero throws here, while an unknown star merely leaves StarConfig null.
        BaseConfig = HeroConfigManager.Instance.HeroBaseDictionary[heroId];
        StarConfig = HeroConfigManager.Instance.HeroStarDictionary.GetValueOrDefault(starId);
    }

    public void Init(Hero hero) =>
        Init(hero.HeroId, hero.StarId, hero.Level, hero.Unlocked, hero.CurrentExp, hero.MarchLocked);

    public int GetAttributeAtk() => BaseConfig.AttackAt(StarConfig, Level);

    public int GetAttributeHp() => BaseConfig.HealthAt(StarConfig, Level);

    public double GetCombatPower() => BaseConfig.PowerAt(StarConfig, Level);

    /// <summary>
    /// Reckons with the top star and the highest level it allows, not the hero's own. Without a top
    /// star the level is 0.
    /// </summary>
    public int GetMaxLevelAttributeAtk() => BaseConfig.AttackAt(BaseConfig.TopStar, BaseConfig.TopStar?.maxLevel ?? 0);

    public int GetMaxLevelAttributeHp() => BaseConfig.HealthAt(BaseConfig.TopStar, BaseConfig.TopStar?.maxLevel ?? 0);

    /// <summary>
    /// The cast drops any fraction: 9.9 shards count as 9 and don't meet a price of 10. Universal
    /// shards aren't counted.
    /// </summary>
    public bool CanUnlock() => !Owned && (int)Fragments >= BaseConfig.unlockFragNum;

    /// <summary>
    /// IsMaxStar must come before the price is read, since it is true for a null StarConfig and so
    /// guards the access.
    /// </summary>
    public bool CanUpgradeStar() => Owned && !IsMaxStar() && (int)Fragments >= StarConfig!.nextFragNum;

    /// <summary>
    /// A next star of 0 marks the last one. A missing star row counts as the last too, which rules
    /// out an upgrade.
    /// </summary>
    public bool IsMaxStar() => StarConfig is null or { nextStarId: 0 };

    /// <summary>
    /// False when the star row is missing, because a level never equals null.
    /// </summary>
    public bool IsMaxLevel() => Level == StarConfig?.maxLevel;

    /// <summary>Sends nothing, and never calls back, unless <see cref="CanUnlock"/>.</summary>
    public void UnlockHero(Action<bool>? onFinish)
    {
        if (CanUnlock())
            RequestStar(onFinish, report: null);
    }

    /// <summary>Sends nothing, and never calls back, unless <see cref="CanUpgradeStar"/>.</summary>
    public void UpgradeStar(Action<bool>? onFinish)
    {
        if (CanUpgradeStar())
            RequestStar(onFinish, GameEventType.GameEventHeroUpgradeStar);
    }

    /// <summary>
    /// Checks neither level nor experience before sending. A refusal reaches the caller as false.
    /// </summary>
    public void UpgradeLevel(bool isQuick, Action<bool>? onFinish) =>
        new CHeroUpgrade { HeroId = Id, Mode = isQuick ? AllLevels : OneLevel }.Send(
            reply =>
            {
                Publish(reply.Hero);
                // Runs before the callback, so that the caller reads the experience left after the
                // upgrade.
                HeroManager.Instance.UpdateExp();
                onFinish?.Invoke(true);
                Report(GameEventType.GameEventHeroUpgradeLevel, Id);
            },
            (error, message, _) => Fail(error, message, onFinish)
        );

    internal static void Report(GameEventType type, int heroId) =>
        HotfixBI.Instance.SendGameEvent(type, new() { ["hero_id"] = heroId.ToInvariant() });

    private static void Fail(ErrorCode error, string message, Action<bool>? onFinish)
    {
        DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message);
        onFinish?.Invoke(false);
    }

    /// <summary>
    /// Unlocking and raising a star send the same message. They differ in the check made beforehand
    /// and in the report, which unlocking leaves out.
    /// </summary>
    private void RequestStar(Action<bool>? onFinish, GameEventType? report) =>
        new CHeroUpStar { HeroId = Id }.Send(
            reply =>
            {
                Publish(reply.Hero);
                onFinish?.Invoke(true);
                if (report is { } type)
                    Report(type, Id);
            },
            (error, message, _) => Fail(error, message, onFinish)
        );

    private void Publish(Hero hero)
    {
        // The model is filled before the manager is told, because ownership, listeners and the red
        // dot all read the new values.
        Init(hero);
        HeroManager.Instance.OnHeroUpdated(this);
    }
}
