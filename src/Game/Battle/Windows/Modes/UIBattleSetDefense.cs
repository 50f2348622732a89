/*
 * Edits a defensive line-up and hands the result to a callback. Opening lists the troops, puts the
 * old line-up back and then lets the player change it. Confirming sends a new line-up only if
 * troops, cards or heroes differ; otherwise it ends like Exit, with false and null. Both ways pass
 * through Answer, which calls back and closes. Subclasses change where troops and heroes come
 * from, how the old line-up returns and how many soldiers a cell may take.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

public class UIBattleSetDefenseParam
{
    /// <summary>
    /// Null when there is nothing to restore; confirming a manned board then always counts as a
    /// change.
    /// </summary>
    public LineUp? OldDefenseLineUp { get; init; }

    /// <summary>Called once: with true and the line-up after a confirmed change, and otherwise with false and none.</summary>
    public Action<bool, LineUp?>? CloseCallback { get; init; }
}

/// <summary>Edits the line-up that defends the city or the player's place in the contest.</summary>
public class UIBattleSetDefense : UIBattleBase
{
    /// <summary>
    /// Set by the player's own moves, not by restoring the old line-up. It is not taken back:
    /// removing a troop and putting the same one back still counts as a change.
    /// </summary>
    private bool _defenceChanged;

    protected UIBattleSetDefenseParam _param = null!;

    public static UIBattleSetDefense? Open(UIBattleSetDefenseParam param) =>
        UIManager.Open<UIBattleSetDefense>(UIWindowType.PopupTip, param);

    public override void OnOpenWindow(object?[] args)
    {
        base.OnOpenWindow(args);
        InitLeadershipAndCellCount();
        _param = (UIBattleSetDefenseParam)args[0]!;
        View.BtnArenaSetDefenseButton.OnClick.SetListener(OnClickSetDefense);
        Show(View.BtnArenaSetDefenseButton);
        Hide(View.__BottomHeroDisplayGroupTransform, View.__EnemyHeroGroupTransform);
        // The order matters: the cells and the list of troops must exist before DeployOldDefense,
        // which takes troops from that list and puts them into those cells.
        InitSelf();
        InitOwnedItems();
        DeployOldDefense();
        RefreshBoard();
    }

    public void OnClickSetDefense()
    {
        // An empty board only brings up a notice and leaves the window open, so an empty defence
        // cannot be confirmed.
        if (!IsDeployedAnyEntity())
            NoticeController.Open(new() { DescString = CommonUtils.Localize("UI_common_empty_text") });
        else if (_defenceChanged || CheckArmyCardChanged() || CheckHeroChanged())
            Answer(ComposeLineUp());
        else
            OnClickExit();
    }

    public override void OnClickExit() => Answer(null);

    protected override void PrivateAwake() { }

    protected override void OnHeroChanged() { }

    protected override void OnArmyCardChanged() { }

    protected override void InitOwnedItems() => ListIdleArmies();

    protected override void OnDeploy(UIBattleOwnedItem troop) => Deploy(troop, int.MaxValue);

    protected override void OnDeployTo(UIBattleOwnedItem troop, int cellIndex)
    {
        // The |= operator runs its right side even when the flag is already true. Written with ||,
        // the second move would be skipped after the first change.
        _defenceChanged |= TryEmpty(_selfCells[cellIndex]);
        _defenceChanged |= TryFill(troop, cellIndex);
        RefreshBoard();
    }

    protected override void OnUndeploy(UIBattleCell cell)
    {
        _defenceChanged |= TryEmpty(cell);
        RefreshBoard();
    }

    protected void Deploy(UIBattleOwnedItem troop, int limit)
    {
        // A negative index means that no cell is free. The limit caps the soldiers put in, which
        // lets a subclass pass the room that is left.
        if (FirstEmptyCell() is >= 0 and var index)
            _defenceChanged |= TryFill(troop, index, limit);
        else
            SayCellsAreTaken();
        RefreshBoard();
    }

    /// <summary>Puts back what the player still has at home of the line-up that is set.</summary>
    protected virtual void DeployOldDefense()
    {
        _selfHeroEntryGroup.SetUseNotMarchLockedHeroes();
        if (_param.OldDefenseLineUp is not { } old)
            return;

        foreach (var unit in old.Line)
        {
            // Only the very same kind will do; if none is left at home, the cell stays empty.
            // Serials count from 1, so a unit with serial 3 goes to cell 2.
            if (FirstTroopLeft(kind => kind.id == unit.DataId) is { } troop)
                TryFill(troop, (int)unit.Serial - 1);
        }
        DeployOldCards(old);
        DeployOldDefenseHero(old.Heroes);
    }

    protected void DeployOldCards(LineUp old)
    {
        foreach (var levelId in old.ArmyCardLevelId)
            PickerOfCard(levelId)?.OnChange(BattleLineUps.CardOf(levelId));
    }

    /// <summary>
    /// Goes through the old cards only: one counts as changed when its picker now holds another.
    /// With no old line-up the answer is true.
    /// </summary>
    protected virtual bool CheckArmyCardChanged() =>
        _param.OldDefenseLineUp?.ArmyCardLevelId.Any(id =>
            PickerOfCard(id) is { } picker && picker.ArmyCardLevelId != id
        )
        ?? true;

    /// <summary>
    /// The order counts, so two heroes who swap places are a change. No old line-up compares as an
    /// empty list.
    /// </summary>
    protected virtual bool CheckHeroChanged() =>
        !_selfHeroEntryGroup
            .GetHeroList()
            .SequenceEqual(_param.OldDefenseLineUp?.Heroes.Select(hero => hero.HeroId) ?? []);

    private void DeployOldDefenseHero(IReadOnlyList<CombatHero> old)
    {
        // A hero who is out on a march, or a slot that was empty, gives null and leaves the slot
        // free.
        _selfHeroEntryGroup.SetHero(AtHome(old.ElementAtOrDefault(0)), AtHome(old.ElementAtOrDefault(1)));

        static CombatHero? AtHome(CombatHero? hero) =>
            HeroManager.Instance.GetNotMarchingHeroes().FirstOrDefault(model => model.Id == hero?.HeroId) is { } model
                ? BattleLineUps.ToCombatHero(model)
                : null;
    }

    private void Answer(LineUp? changed)
    {
        // The one place that calls back, so every ending reports exactly one result, before the
        // window closes.
        _param.CloseCallback?.Invoke(changed is not null, changed);
        Close();
    }
}
