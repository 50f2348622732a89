using Tidehold.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using CombatComputeInput = Tidehold.ILProtocol.CombatComputeInput;

namespace Tidehold.Game.Battle;

/// <summary>
/// The fighting modes' common body: it lets the player deploy, has the feature ask the server, replays the fight from
/// the server's seed, and hands the server's outcome back.
/// </summary>
public abstract partial class UIBattle : UIBattleBase
{
    private const float SecondsUntilSkip = 1.5f;

    private readonly BattleCoreDirector _director = new();
    private UIBattleParam.BattleOverHandler? _deliveredTo;

    /// <summary>The last request's input, and from the launch on the record of the fight.</summary>
    protected CombatComputeInput? _combatComputeInputProto;
    protected CombatResult? _combatResult;

    /// <summary>Raised by whatever the player does on the board or with the buttons.</summary>
    public event Action? AnyOperationEvent;

    public UIBattleParam Param { get; protected set; } = null!;

    public State CurrentState { get; private set; }

    /// <summary>How the local replay ended; none after a skip.</summary>
    public CombatOutput? ReplayOutput => _director.Output;

    public override bool IsEditable => CurrentState == State.None;

    /// <summary>Closes this window and opens a new one of the same mode, for the same opponent.</summary>
    public UIBattle? ReOpen()
    {
        (var handler, Param.OnBattleOver) = (Param.OnBattleOver ?? _deliveredTo, null);
        Close();
        Param.OnBattleOver = handler;
        return OpenAgain();
    }

    public override void OnOpenWindow(object?[] args)
    {
        Param ??= (UIBattleParam)args[0]!;
        base.OnOpenWindow(args);
        View.BtnSkipButton.OnClick.SetListener(OnClickSkip);
        View.BtnX2Button.OnClick.SetListener(OnClickX2);
        View.BtnAutoFormatButton.OnClick.SetListener(OnPressQuickDeploy);
        View.BtnBattleButton.OnClick.SetListener(OnClickBattle);
        Show(View.BtnBattleButton, View.BtnAutoFormatButton);
        Hide(View.__MidLineEffectsTransform);
        View.__TxtX2TextMesh.SetText("x1");
        Init();
        RefreshInBattleItemNum();
    }

    public override void Update()
    {
        if (CurrentState == State.Battling && _director.IsRunning)
            _director.Tick(Time.DeltaTime);
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        foreach (var item in _enemyItems)
            item?.ReturnEffects();
        if (CurrentState == State.Battling)
        {
            StopReplay();
            CurrentState = State.BattleOver;
            Time.Scale = 1;
        }
        Param.OnBattleOver?.Invoke(BattleResult.NoBattle, _combatComputeInputProto, null);
    }

    public virtual void OnClickBattle()
    {
        AudioManager.Instance.PlaySound("sfx_battlestart");
        if (CurrentState != State.None || !IsBoardManned())
            return;

        _combatComputeInputProto = new() { LineUp = { GetLineUp(isEnemy: false) } };
        CurrentState = State.WaitingResponse;
        // Until the answer is in, the button looks as dead as it is.
        View.BtnBattleButton.Interactable = false;
        DebugUtil.Log("OnClickBattle");
        Hide(View.__WeakTipsTransform);
        Param.OnPreBattle?.Invoke(_combatComputeInputProto, OnAnswer);
        AnyOperationEvent?.Invoke();
    }

    public void OnClickSkip()
    {
        AnyOperationEvent?.Invoke();
        Skip();
    }

    public void OnClickX2()
    {
        if (CurrentState != State.Battling)
            return;

        AnyOperationEvent?.Invoke();
        var isDouble = Maths.Approximately(Time.Scale, 1);
        Time.Scale = isDouble ? 2 : 1;
        View.__TxtX2TextMesh.SetText(isDouble ? "x2" : "x1");
        GetPreviousBattleData()?.X2 = isDouble;
    }

    public override void OnClickExit()
    {
        AnyOperationEvent?.Invoke();
        if (CurrentState != State.None)
        {
            Skip();
            return;
        }

        TakeHandler()?.Invoke(BattleResult.NoBattle, _combatComputeInputProto, null);
        SendBattleBI(BattleResult.NoBattle);
        CloseAndRelease();
        Time.Scale = 1;
    }

    protected static T? Open<T>(params object?[] args)
        where T : UIBattle, new() => UIManager.Open<T>(UIWindowType.PopupTip, args);

    protected abstract UIBattle? OpenAgain();

    protected override void PrivateAwake() => UpdateEventScheduler.HookUpdate(this);

    protected virtual void InitBg() { }

    protected virtual void SendBattleBI(BattleResult result) => HotfixBI.Instance.SendBattle(GetBiInfo(result));

    protected virtual BiEventZelk.Types.BattleInfo GetBiInfo(BattleResult result) =>
        new()
        {
            BattleResult = result switch
            {
                BattleResult.Win => "pass",
                BattleResult.Lose => "fail",
                _ => "quit",
            },
        };

    /// <summary>Turns the board into the battlefield. The replay itself starts with <see cref="Launch"/>.</summary>
    protected void EnterBattle(CombatResult result, ILProtocol.LineUp own, bool showsHeroes)
    {
        _combatResult = result;
        _combatComputeInputProto = new()
        {
            LineUp = { own, Param.EnemyLineUp },
            RandomSeed = result.Input?.RandomSeed ?? 0,
        };
        CurrentState = State.Battling;

        Show(View.BtnX2Button, View.__MidLineEffectsTransform);
        Hide(
            View.BtnBattleButton,
            View.BtnAutoFormatButton,
            View.__OwnedItemsScrollViewTransform,
            View.__HeroTransform,
            View.__WeakTipsTransform,
            ArmyCardGroup
        );
        RefreshTroopsTip();
        foreach (var cell in _enemyCells.Concat(_selfCells))
            cell.HideContainer();
        foreach (var card in ArmyCards)
            card.DisableClick();
        View.__BottomHeroDisplayGroupTransform.SetActive(showsHeroes);
        _selfBottomHeroGroup.SetHero(own.Heroes);
        _enemyBottomHeroGroup.SetHero(Param.EnemyLineUp.Heroes);
    }

    /// <summary>The last step of a launch, because a side that cannot fight ends the replay inside it.</summary>
    protected void Launch()
    {
        var input = BattleLineUps.ForReplay(GetLineUp(isEnemy: false), GetLineUp(isEnemy: true), _combatResult!);
        var heroes = (input.lineUp ?? []).SelectMany(side => side?.heroes ?? []).Select(hero => hero.heroId);
        MonoCore.StartRoutine(PrepareHeroFlashes(heroes));
        BattleLog.InfoSink = Log.Enabled ? Log.Info : null;
        BattleLog.ErrorSink = Log.Error;
        try
        {
            _director.Launch(input.ToJson(), _ => OnBattleEnd(), [.. _selfItems], [.. _enemyItems], this);
        }
        catch (BattleException fault)
        {
            Log.Exception(fault);
            OnBattleEnd();
        }
    }

    protected void CloseAndRelease()
    {
        Close();
        BattleEffectSpawner.Instance.Release();
    }

    private void Init()
    {
        InitLeadershipAndCellCount();
        InitSelf();
        InitEnemy();
        InitBottomHeroes();
        InitOwnedItems();
        DeployPreviousFormation();
        DeployPreviousArmyCard();
        DeployPreviousHero();
        InitBg();
        // The warning is read beside the board: the answers to presses on the board climb clear of it.
        FloatingNoticeController.KeepClearOf((RectTransform)View.__WeakTipsTransform);
        RefreshShowingWeakTip();
        RefreshTroopsTip();
    }

    private void OnAnswer(CombatResult? result)
    {
        if (result is null)
        {
            CurrentState = State.None;
            View.BtnBattleButton.Interactable = true;
            return;
        }

        SendBattleBI(OutcomeOf(result));
        if (mIsOpen)
            RealBattle(result);
    }

    private void RealBattle(CombatResult result)
    {
        DebugUtil.Log("RealBattle");
        EnterBattle(result, GetLineUp(isEnemy: false), AreHeroesUnlocked);
        MonoCore.StartRoutine(CommonUtils.DelayWork(SecondsUntilSkip, () => Show(View.BtnSkipButton)));
        if (GetPreviousBattleData() is { X2: true })
            OnClickX2();
        SavePreviousBattleData();
        AnyOperationEvent?.Invoke();
        Launch();
    }

    private void Skip()
    {
        if (CurrentState != State.Battling)
            return;

        StopReplay();
        OnBattleEnd();
    }

    private void StopReplay()
    {
        _director.IgnoreView();
        _director.Terminate();
    }

    /// <summary>Stacks that are still falling do so behind whatever the feature shows.</summary>
    private void OnBattleEnd()
    {
        if (CurrentState != State.Battling)
            return;

        CurrentState = State.Resulting;
        Time.Scale = 1;
        if (TakeHandler() is { } handler)
            handler(OutcomeOf(_combatResult!), _combatComputeInputProto, CloseAndRelease);
        else
            CloseAndRelease();
    }

    private static BattleResult OutcomeOf(CombatResult result) =>
        result.Output is { Win: true } ? BattleResult.Win : BattleResult.Lose;

    /// <summary>The handler hears one outcome, and so not the closing of the window after it.</summary>
    private UIBattleParam.BattleOverHandler? TakeHandler()
    {
        (_deliveredTo, Param.OnBattleOver) = (Param.OnBattleOver, null);
        return _deliveredTo;
    }
}
