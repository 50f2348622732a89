/*
 * Replays a report's fights from their stored results. Opening picks the fight at the parameter's
 * index, sets up both sides and starts at once, with no press from the viewer. When a fight ends,
 * OnBattleOver either moves the index on and reopens the window two frames later, or shows victory
 * or defeat. The windows of one report share a single parameter object, so its index carries the
 * progress from one to the next. The overrides shut off what a replay must not touch: owned
 * troops, the remembered formation and the battle analytics.
 */
namespace Tidehold.Game.Battle;

public sealed class UIBattlePlaybackParam
{
    public required CombatReport CombatReport { get; init; }

    /// <summary>The fight that is being replayed; the windows of one report pass it on.</summary>
    public int CurrCombatResultIndex { get; set; }

    /// <summary>Whether the viewer was the report's attacker.</summary>
    public bool reportOriginalIsAttacker { get; init; }
}

/// <summary>Replays the fights of a stored report, each in a fresh window, with the attacker at the bottom.</summary>
public sealed class UIBattlePlayback : UIBattle
{
    private UIBattlePlaybackParam _paramEx = null!;
    private bool _isMessageReport;
    private CombatResult _fight = null!;

    private int FightCount => _paramEx.CombatReport.CombatResult.Count;

    private LineUp Attacker => _fight.Input.LineUp[0];

    /// <param name="isMessageReport">Opened from the mail, where a defeat needs no advice.</param>
    public static UIBattlePlayback? Open(UIBattlePlaybackParam param, bool isMessageReport) =>
        Open<UIBattlePlayback>(param, isMessageReport);

    public override void OnOpenWindow(object?[] args)
    {
        (_paramEx, _isMessageReport) = ((UIBattlePlaybackParam)args[0]!, (bool)args[1]!);
        // The index may equal the count after an exit, so it is held to the last fight: with 3
        // fights, index 3 gives fight 2.
        _fight = _paramEx.CombatReport.CombatResult[Math.Min(_paramEx.CurrCombatResultIndex, FightCount - 1)];
        Param = new() { EnemyLineUp = _fight.Input.LineUp[1], OnBattleOver = OnBattleOver };
        // The fight and Param are set first because the overrides of this class read them while
        // the window is being set up.
        base.OnOpenWindow(args);
        OnClickBattle();
    }

    public override void OnClickBattle()
    {
        EnterBattle(_fight, Attacker, showsHeroes: true);
        Launch();
    }

    public override void OnClickExit()
    {
        // One past the last fight marks the replay as broken off: neither OnBattleOver nor a
        // waiting DelayContinueNextPlayback will then open another window.
        _paramEx.CurrCombatResultIndex = FightCount;
        base.OnClickExit();
    }

    protected override UIBattle? OpenAgain() => Open(_paramEx, _isMessageReport);

    protected override void InitLeadershipAndCellCount()
    {
        // Both are taken from the stored line-up rather than from the viewer's own progress. The
        // highest serial gives the cells, so units at 1, 3 and 5 need five; an empty line gives 0.
        _leadership = Attacker.Line.Sum(unit => unit.Num);
        _cellCount = (int)Attacker.Line.Select(unit => unit.Serial).DefaultIfEmpty().Max();
    }

    protected override void InitSelf()
    {
        GenSelfCells();
        _selfItems = StandLineUp(Attacker, _selfCells, _selfEntities, isEnemy: false);
        GenSelfHeroSlots(changed: null);
    }

    protected override void InitOwnedItems() { }

    /// <summary>
    /// With no record, the viewer's remembered formation is neither put on the board nor
    /// overwritten by the replayed one.
    /// </summary>
    protected override PreviousBattleData? GetPreviousBattleData() => null;

    protected override void SendBattleBI(BattleResult result) { }

    /// <summary>The attacker carries his wounds over from the fight before; the defender starts whole.</summary>
    protected override LineUp GetLineUp(bool isEnemy)
    {
        var (shown, stored) = (base.GetLineUp(isEnemy), _fight.Input.LineUp[isEnemy ? 1 : 0]);
        // Units are paired by serial, not by position. First throws if a shown unit has no stored
        // partner, so the board must hold only units of this fight.
        foreach (var unit in isEnemy ? [] : shown.Line)
            unit.TotalHealth = stored.Line.First(other => other.Serial == unit.Serial).TotalHealth;
        return new()
        {
            Line = { shown.Line },
            ArmyCardLevelId = { stored.ArmyCardLevelId },
            Heroes = { stored.Heroes },
        };
    }

    private void OnBattleOver(BattleResult result, CombatComputeInput? input, Action? close)
    {
        if (result == BattleResult.NoBattle)
            return;

        // With 3 fights the index goes from 0 to 1 and from 1 to 2; at 2 the outcome follows.
        if (_paramEx.CurrCombatResultIndex < FightCount - 1)
        {
            _paramEx.CurrCombatResultIndex++;
            MonoCore.StartRoutine(DelayContinueNextPlayback(close));
        }
        else
            ShowOutcome(close);
    }

    private IEnumerator DelayContinueNextPlayback(Action? close)
    {
        // The viewer can press Exit during these two frames, which is why the index is tested
        // again afterwards.
        yield return null;
        yield return null;
        if (_paramEx.CurrCombatResultIndex < FightCount)
            ReOpen();
        else
            ShowOutcome(close);
    }

    private void ShowOutcome(Action? close)
    {
        // IsWin speaks for the attacker. A won report seen by the defender is his defeat, and a
        // lost one (false == false) is his victory.
        if (_paramEx.CombatReport.IsWin == _paramEx.reportOriginalIsAttacker)
            UILevelVictoryController.Open(close);
        else
            UILevelDefeatController.Open(close, showFailList: !_isMessageReport);
    }
}
