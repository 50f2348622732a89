using Tidehold.Game.Framework;
using BattleEntityData = Tidehold.Battle.BattleEntityData;

namespace Tidehold.Game.Battle;

public abstract partial class UIBattle
{
    private const double NoticeablePower = 0.1;
    private const double OverwhelmingShare = 1.1;

    private readonly List<BattleEntityData> _enemyEntities = [];
    private UIBattleCell[] _enemyCells = [];
    private double? _enemyCombatPower;

    protected UIBattleItem?[] _enemyItems = [];

    protected bool IsWeakTipShown => View.__WeakTipsTransform.GameObject.ActiveSelf;

    /// <summary>Clears the board and fills it with the strongest troops and heroes.</summary>
    public void OnClickQuickDeploy()
    {
        AudioManager.Instance.PlaySound("SFX_battle_ready");
        if (!IsEditable)
            return;

        if (_ownedItems.Count > 0)
        {
            foreach (var cell in _selfCells)
                OnUndeploy(cell);
            while (FirstEmptyCell() >= 0 && FirstTroopLeft(_ => true) is { } troop)
                OnDeploy(troop);
        }
        else
            CommonUtils.OpenFloatingNotice(NoTroopsNotice());
        QuickDeployHeroes();
    }

    /// <summary>The auto-format button. A press that leaves the board as it stood says why.</summary>
    public void OnPressQuickDeploy()
    {
        var before = DescribeFormation();
        OnClickQuickDeploy();
        if (IsEditable && _ownedItems.Count > 0 && DescribeFormation() == before)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_battle_formation_unchanged_tips"));
    }

    public void DeployItemToCell(UIBattleOwnedItem troop, int cellIndex)
    {
        if (TryFill(troop, cellIndex))
            AnyOperationEvent?.Invoke();
    }

    /// <summary>The power of a side's troops and cards; heroes do not count.</summary>
    public double GetTotalCombatPower(bool isEnemy)
    {
        var cards = isEnemy ? EnemyCards(onlyWithTroops: true) : ComposeLineUp().ArmyCardLevelId;
        var levels = BattleConfigManager.Instance.ArmyCardLevelDictionary;
        return cards.Sum(id => (double?)levels.GetValueOrDefault((int)id)?.combatPower ?? 0)
            + (isEnemy ? _enemyItems : _selfItems).Sum(item => item?.ItemConfig.combatPower * item?.ItemCount ?? 0);
    }

    protected override void OnDeploy(UIBattleOwnedItem troop)
    {
        if (!IsEditable)
            return;

        if (FirstEmptyCell() is >= 0 and var index)
            DeployItemToCell(troop, index);
        else
            SayCellsAreTaken();
        OnArmyChanged();
    }

    protected override void OnDeployTo(UIBattleOwnedItem troop, int cellIndex)
    {
        if (!IsEditable)
            return;

        TryEmpty(_selfCells[cellIndex]);
        DeployItemToCell(troop, cellIndex);
        OnArmyChanged();
    }

    protected override void OnUndeploy(UIBattleCell cell)
    {
        if (!IsEditable)
            return;

        if (TryEmpty(cell))
            AnyOperationEvent?.Invoke();
        OnArmyChanged();
    }

    protected override void OnHeroChanged() => RefreshShowingWeakTip();

    protected override void OnArmyCardChanged() => RefreshShowingWeakTip();

    protected override void OnItemDie(UIBattleItem item)
    {
        _selfItems.AsSpan().Replace(item, null);
        _enemyItems.AsSpan().Replace(item, null);
    }

    protected virtual void RefreshShowingWeakTip()
    {
        var enemy = _enemyCombatPower ??= GetTotalCombatPower(isEnemy: true);
        var own = GetTotalCombatPower(isEnemy: false);
        View.__WeakTipsTransform.SetActive(own > NoticeablePower && enemy >= own * OverwhelmingShare);
    }

    /// <summary>A side as it stands on the board.</summary>
    protected virtual LineUp GetLineUp(bool isEnemy) =>
        isEnemy
            ? new()
            {
                Line = { BattleLineUps.UnitsOf(_enemyEntities) },
                ArmyCardLevelId = { EnemyCards(onlyWithTroops: false) },
                Heroes = { Param.EnemyLineUp.Heroes },
            }
            : ComposeLineUp();

    /// <summary>
    /// Whether a troop stands on the board; a press of Battle on an empty one says what it waits for: troops put on
    /// the board, or, where none waits at home to be put there, troops trained or merged on the island first or, where
    /// they are out on marches, that they are at sea.
    /// </summary>
    protected bool IsBoardManned()
    {
        if (IsDeployedAnyEntity())
            return true;

        CommonUtils.OpenFloatingNotice(
            _ownedItems.Count > 0 ? CommonUtils.Localize("UI_common_empty_text") : NoTroopsNotice()
        );
        return false;
    }

    private void OnArmyChanged()
    {
        RefreshBoard();
        RefreshShowingWeakTip();
    }

    private void InitEnemy()
    {
        var enemy = Param.EnemyLineUp;
        var cellCount = (int)enemy.Line.Select(unit => unit.Serial).DefaultIfEmpty().Max();
        var holders = HoldersFor(
            cellCount,
            View.__EnemyCells3Transform,
            View.__EnemyCells6Transform,
            View.__EnemyCells9Transform
        );

        // The enemy's first row is the lowest on screen, so it is drawn last.
        foreach (var holder in holders)
            holder.SetAsFirstSibling();
        _enemyCells = [.. holders.Take(cellCount).Select(holder => GenBattleCell(holder, isEnemy: true))];
        _enemyItems = StandLineUp(enemy, _enemyCells, _enemyEntities, isEnemy: true);

        var slots = new UIBattleHeroEntryGroup(
            isEnemy: true,
            onHeroChanged: null,
            View.__EnemyHeroGroupTransform.GameObject
        );
        slots.SetShown(enemy.Heroes.Count > 0 && AreHeroesUnlocked);
        slots.SetHero(enemy.Heroes.ElementAtOrDefault(0)?.Clone(), enemy.Heroes.ElementAtOrDefault(1)?.Clone());
    }

    /// <summary>The enemy's first card of each army type, in the order of the types.</summary>
    private IEnumerable<long> EnemyCards(bool onlyWithTroops) =>
        ArmyCards
            .Select(picker => picker.ArmyType)
            .Where(type => !onlyWithTroops || _enemyItems.Any(item => item?.ItemConfig.armyType == type))
            .SelectMany(type =>
                Param.EnemyLineUp.ArmyCardLevelId.Where(id => BattleLineUps.ArmyTypeOfCard(id) == type).Take(1)
            );

    private string DescribeFormation() =>
        string.Join(' ', _selfEntities.Select(content => $"{content.ItemId}x{content.Count}"))
        + " / "
        + string.Join(' ', _selfHeroEntryGroup.GetHeroes());
}
