using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>Leads the player from level to level until the landing, and points at the next block when he is idle.</summary>
public sealed partial class LevelManager : Singleton<LevelManager>, IUpdateable
{
    /// <summary>Marks the tweens that go on with the campaign when they end, which the end of the scene must not complete.</summary>
    public const string TweenId = "campaign";

    private const float WeakGuideSeconds = 3;

    private LandNode _selfLand = null!;
    private bool _needCheckWeakGuide;
    private float _checkWeakGuideStartTime;
    private bool _showingWeakGuide;
    private bool _showingCoords;

    public int CurrLevel { get; private set; }

    /// <summary>Null past the last level.</summary>
    public LevelLogicBase? LevelLogic { get; private set; }

    // Another hint's hand counts too, such as the one that a defeat's advice leaves on a building's menu: two hands at
    // once ask for two taps. So does an attack button whose middle is off the screen or under the interface, which a
    // hand would point at where the player cannot see it or tap it; one cut by the screen's edge is still tapped.
    private bool IsPlayerBusy =>
        UIManager.Instance.HasOpenedWindow(containWaiting: true)
        || Guide.IsRunning
        || SceneItemManager.Instance.GuidingMergeArmy
        || CommonUtils.IsGuideShown
        || NextBlock is { _enemyLand.LandAttackInfo: { } widget } && !IsInSight(widget.GetGuideRect().ScreenRect);

    // The middle of a button, where the hint's fingertip rests, on the screen and clear of the interface.
    private static bool IsInSight(Rect button) =>
        ScreenClearance.IsClear(new Rect(button.Center - new Vector2(MiddleRoom), new Vector2(2 * MiddleRoom)));

    private const float MiddleRoom = 8;

    private BlockData? NextBlock => LevelLogic?.BlockDatas.Find(block => !LevelLogic.HasWon(block));

    public bool IsEnabled() => true;

    public void Init()
    {
        (_needCheckWeakGuide, _showingWeakGuide, _checkWeakGuideStartTime) = (false, false, 0);
        _selfLand = SceneBlockManager.Instance.LoadSelfLand()!;
        CurrLevel = DataBaseManager.Instance.GetLevel();
        InitLevelLogic();
        UpdateEventScheduler.HookHalfSecondUpdate(this);
    }

    public void InitLevelLogic()
    {
        var events = TypedEventManager.Instance;
        if (!LevelConfigManager.Instance.LevelInfoDictionary.TryGetValue(CurrLevel, out var row))
        {
            LevelLogic = null;
            events.InnerMapBlockChangedEvent.Invoke();
            SceneBlockManager.Instance.GotoIsland();
            return;
        }

        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventLevelSart,
            new() { ["level_id"] = CurrLevel.ToInvariant() }
        );
        LevelLogic = row.IsBattleLevel
            ? new LevelLogicBattle(CurrLevel, _selfLand)
            : new LevelLogicPick(CurrLevel, _selfLand);
        StartLevel();
        StartCheckWeakGuide();
        events.NewLevelEvent.Level = CurrLevel;
        events.NewLevelEvent.Invoke();
        events.InnerMapBlockChangedEvent.Invoke();
        LevelLogicBase.FrameForInterface(atOnce: false);
    }

    public void GoToNextLevel()
    {
        CurrLevel = DataBaseManager.Instance.GetLevel();
        InitLevelLogic();
    }

    /// <returns>False when no block can be attacked now.</returns>
    public bool OnBattle(int blockId)
    {
        if (LevelLogic is null)
            return false;

        StopCheckWeakGuide();
        HideWeakGuide(forBattle: true);
        return LevelLogic.OnBattle(blockId);
    }

    /// <summary>Attacks the first block that is not won.</summary>
    public bool OnBattle() => NextBlock is { } block && OnBattle(block._blockConfig.id);

    public void StartCheckWeakGuide() => (_needCheckWeakGuide, _checkWeakGuideStartTime) = (true, Time.Elapsed);

    public void StopCheckWeakGuide() => _needCheckWeakGuide = false;

    public void Update()
    {
        if (!SceneFsm.Instance.IsInHome() || !_selfLand.Obj.IsAlive())
            return;

        if (IsPlayerBusy)
        {
            HideWeakGuide(forBattle: false);
            _checkWeakGuideStartTime = Time.Elapsed;
        }
        else if (
            _needCheckWeakGuide
            && !_showingWeakGuide
            && Time.Elapsed - _checkWeakGuideStartTime > WeakGuideSeconds
        )
        {
            ShowWeakGuide();
        }
    }

    public void ShowWeakGuide()
    {
        _showingWeakGuide = true;
        if (NextBlock is not { _enemyLand.LandAttackInfo: { } widget } block)
            return;

        widget.ShowWeakGuide();
        ReportHint(GameEventType.GameEventLevelHint, block);
    }

    public void HideWeakGuide(bool forBattle)
    {
        if (!_showingWeakGuide)
            return;

        _showingWeakGuide = false;
        if (NextBlock is not { _enemyLand.LandAttackInfo: { } widget } block)
            return;

        widget.HideWeakGuide();
        if (forBattle)
            ReportHint(GameEventType.GameEventLevelHintClk, block);
    }

    /// <summary>Turns the debug labels of all land blocks on or off.</summary>
    [KeptByDesign]
    public void ShowLandBlockCoords()
    {
        _showingCoords = !_showingCoords;
        var enemyNodes = LevelLogic?.BlockDatas.SelectMany(block => block._enemyLand?.BlockNodes ?? []) ?? [];
        foreach (var node in _selfLand.BlockNodes.Concat(enemyNodes))
            node.ShowLandBlockCoords(_showingCoords);
    }

    private void ReportHint(GameEventType type, BlockData block) =>
        HotfixBI.Instance.SendGameEvent(
            type,
            new() { ["level_id"] = CurrLevel.ToInvariant(), ["block_id"] = block._blockConfig.id.ToInvariant() }
        );
}
