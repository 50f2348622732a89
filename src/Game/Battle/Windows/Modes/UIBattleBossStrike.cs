/*
 * Runs the battle window for the boss event. Damage travels from each enemy item through
 * OnReceiveDamage to the UIBossDamageBar, which PrivateAwake creates and which stands in for the
 * boss's own health bar.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>An attack on the event's boss, in which only the damage counts.</summary>
public sealed class UIBattleBossStrike : UIBattle
{
    private UIBossDamageBar _bossDamageBar = null!;

    public static UIBattleBossStrike? Open(UIBattleParam param) => Open<UIBattleBossStrike>(param);

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        // Has to follow the base call, which sets up the window. Empty cells are null and are
        // skipped.
        foreach (var item in _enemyItems)
            item?.SetReceiveDamageCallback(OnReceiveDamage);
    }

    public void OnReceiveDamage(double damage) => _bossDamageBar.AddDamage(damage);

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        _bossDamageBar = new(BossStrikeHPBarView.Create(View.__BossStrikeHPBarHolderTransform));
    }

    protected override UIBattle? OpenAgain() => Open(Param);

    protected override void InitOwnedItems() => ListIdleArmies();

    protected override PreviousBattleData? GetPreviousBattleData() =>
        DataBaseManager.Instance.GameData?.BossStrikeBattleFormationData;

    protected override IEnumerable<HeroModel> GetAvailableHeroes() => HeroManager.Instance.GetOwnedHeroes();

    /// <summary>
    /// Only armies marked isBoss in the table get the item without a health bar; unknown ids and
    /// common troops take the base path.
    /// </summary>
    protected override UIBattleItem GenBattleItem(int itemId) =>
        ItemConfigManager.Instance.ArmyDictionary.GetValueOrDefault(itemId) is { isBoss: true }
            ? new UIBattleItemBoss(CopyItemTemplate())
            : base.GenBattleItem(itemId);

    /// <summary>
    /// Empty on purpose: this mode shows no tip about a weak line-up.
    /// </summary>
    protected override void RefreshShowingWeakTip() { }
}
