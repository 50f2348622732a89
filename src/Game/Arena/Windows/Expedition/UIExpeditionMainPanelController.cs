/*
 * Plays a looping battle show for one expedition level and links the hub's buttons to the other
 * windows. Refresh picks the level, its timeline and both line-ups, then GenQueue turns them into
 * a list of actions sorted by time. Update plays a working copy of that list, one entry a frame,
 * through Perform, and starts over when the copy runs dry. Own cells are built in Refresh, but
 * enemy cells only when a CreateEnemy entry is performed. GenQueue needs the timeline and both
 * cell counts set first.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.Store;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Arena;

/// <summary>
/// The expedition's hub: the ladder's markers around the current level, a looping show of the player's troops marching
/// and shooting down a wave of enemies, and the ways to the challenge, memorial, rewards, ranking and shop.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIExpeditionMainPanelController : UIWindow<UIExpeditionMainPanelView>
{
    /// <summary>
    /// The steps of the show; GenQueue schedules them and Perform carries them out.
    /// </summary>
    public enum BattleAction
    {
        BgWalk = 1,
        BgStop = 2,
        CreateEnemy = 4,
        MyFire = 5,
        EnemyFire = 6,
        EnemyLoseHP = 7,
        EnemyClear = 8,
    }

    /// <summary>
    /// Time counts seconds from the start of a pass. Index is a zero-based cell: the shooter for
    /// MyFire and EnemyFire, the own attacker for EnemyLoseHP, and an unused 0 for the other
    /// actions.
    /// </summary>
    public readonly record struct QuenmarTuple(float Time, BattleAction Action, int Index);

    private const string SelfRoot = "Root/SelfGroup/SelfCells/SelfCells";
    private const string EnemyRoot = "Root/EnemyGroup/EnemyCells/EnemyCells";
    private const string HelpTip = "&key.Tips_expedition_help";
    /// <summary>
    /// Stands for no attacker. It lies beyond the end of myCells, so Perform's bounds check turns
    /// it into attacker id 0.
    /// </summary>
    private const int NoCell = 999;

    private UIExpeditionBattleCell[] myCells = [];
    private UIExpeditionBattleCell[] enemyCells = [];
    /// <summary>
    /// The highest serial in the own line-up, not the length of myCells; GenQueue schedules shots
    /// by it, so Perform must check each index against the array.
    /// </summary>
    private int myCellsCount;
    private int enemyCellsCount;
    private ExTimeLine? timeLineConfig;
    private int showLevel;
    private UIRawImageScroller? bgScroller;
    /// <summary>
    /// Seconds since the current pass began, set back to 0 by Refresh and whenever Update refills
    /// the working copy.
    /// </summary>
    private float queueTime;
    private LineUp _enemyLineUp = new();
    /// <summary>
    /// The whole pass in time order. It stays intact while playing, because Update removes entries
    /// from tempMainQueue and copies this list again for the next pass.
    /// </summary>
    private readonly List<QuenmarTuple> mainQueue = [];
    private readonly List<QuenmarTuple> tempMainQueue = [];

    private static ExpeditionModel Model => ExpeditionModel.Instance;

    public IReadOnlyList<QuenmarTuple> MainQueue => mainQueue;

    public IReadOnlyList<UIExpeditionBattleCell> EnemyCells => enemyCells;

    public static UIExpeditionMainPanelController? OpenByProto(SExpedition reply) =>
        UIManager.Open<UIExpeditionMainPanelController>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(OnCloseClick);
        View.RecordButtonButton.OnTap(Model.ProtoOpenMemorial);
        View.ChallengeButtonButton.OnTap(() => UIExpeditionChallengePanelController.Open());
        foreach (
            var button in new[]
            {
                View.RewardButton1Button,
                View.RewardButton2Button,
                View.RewardButton3Button,
                View.RewardButton4Button,
            }
        )
            button.OnTap(Model.ProtoOpenReward);
        View.RewardViewButtonButton.OnTap(() => UIExpeditionRewardViewPanelController.Open());
        View.QuickRewardButtonButton.OnTap(Model.ProtoOpenQuickReward);
        // The expedition's rank button opens the ranking on its power tab.
        View.RankButtonButton.OnTap(() => UIRankPanelController.Open(RankPanelType.Power));
        View.ShopButtonButton.OnTap(() => ShopController.Open(ExchangeShopType.Expedition));
        // The layout's help button has no window of its own; it tells the expedition's rules in the long notice that
        // stays until its OK, as an alliance's help does.
        View.HelpButtonButton.OnTap(() => BigNoticeController.Open(CommonUtils.Localize(HelpTip)));
        RedPointController.Bind(View.__RewardReminderTransform, ExpeditionModel.AutoRewardRedPoint);
        View.__QuickRewardReminderImage.SetActive(false);
        // Refresh loads timeLineConfig, which the scroller's Init below reads for its walking
        // speed; in the other order the speed would be 0.
        Refresh();
        bgScroller = View.__BgTransform.GameObject.AddComponent<UIRawImageScroller>();
        bgScroller.Init(0, timeLineConfig?.walkSpeed ?? 0);
        bgScroller.SetPause(false);
        UpdateEventScheduler.HookUpdate(this);
    }

    public override bool IsEnabled() => mIsOpen;

    public void OnCloseClick()
    {
        Close();
        // At player level 10, with this guide step still unfinished, closing the hub hands over to
        // the forced guide towards enemy land.
        if (
            LevelManager.Instance.CurrLevel == 10
            && !WorldGuideManager.Instance.IsFinished(GuideStepEnum.TREASURE_BOX_CLK_PICK_LAND_1003000)
        )
            LevelManager.Instance.ForceGuideClickEnemyLand();
    }

    public void Refresh()
    {
        ShowLevelMarkers();
        var levels = ExpeditionConfigManager.Instance.ExLevelBattleList.Count;
        // Past the last level there is no next one to preview, so the show stays on the last row.
        showLevel = Model.IsMaxLevel() ? levels : Model.Level;
        var row = Model.GetBattlConfigByLevel(showLevel);
        // Without a row or a matching timeline this is null; GenQueue then leaves the queue empty
        // and Update does nothing.
        timeLineConfig = row is null
            ? null
            : ExpeditionConfigManager.Instance.ExTimeLineDictionary.GetValueOrDefault(row.autoTimeline);
        queueTime = 0;
        // Dropping what is left of the old pass makes Update start the new queue from its
        // beginning instead of finishing actions timed for the former line-ups.
        tempMainQueue.Clear();

        var mine = LineUpOf(row?.autoMyFormation ?? 0);
        myCellsCount = HighestSerial(mine);
        foreach (var cell in myCells)
            cell.Destroy();
        myCells = InitLineUp(SelfRoot, mine, false);

        _enemyLineUp = LineUpOf(row?.autoEnemyFormation ?? 0);
        enemyCellsCount = HighestSerial(_enemyLineUp);
        foreach (var cell in enemyCells)
            cell.Destroy();
        // The enemy side starts empty, with only its layout chosen; its cells appear when the show
        // reaches CreateEnemy, after the march.
        enemyCells = [];
        ShowLayout(EnemyRoot, enemyCellsCount);

        GenQueue();
        SetAutoRewardButton();
    }

    public void SetAutoRewardButton()
    {
        // The setting is scaled by 1000 in long arithmetic and cut by 1000. A setting of 3600
        // gives a cap of 3,599,000, so the gift turns full one second before the nominal limit.
        var cap = GlobalConfigConfigManager.Instance.Global.ExAutoTimeMax * 1000L - 1000;
        var elapsed = (long)APIManagerZELK.Instance.GetServerTime() - Model.expeditionRewardBeginTime;
        // Until the accrual's start is known, before the first stage is cleared, the whole clock counts and the gift
        // stands full; its tap then answers that the first stage must be cleared.
        var full = cap != 0 && elapsed / cap >= 1;
        View.RewardButton4Button.SetActive(!full);
        View.RewardButton1Button.SetActive(full);
        View.RewardButton2Button.SetActive(false);
        View.RewardButton3Button.SetActive(false);
    }

    private void ShowLevelMarkers()
    {
        var level = Model.Level;
        var levels = ExpeditionConfigManager.Instance.ExLevelBattleList.Count;
        // The label hides when the number would fall below 1. On level 2 the first marker would
        // read 0 and is left blank, while the second shows 1.
        ShowPassed(View.LevelIcon1View, level - 2, level > 2);
        ShowPassed(View.LevelIcon2View, level - 1, level > 1);
        View.__LevelNowLabelTextMesh.SetActive(false);
        ShowAhead(View.LevelIcon4View, level + 1, levels);
        ShowAhead(View.LevelIcon5View, level + 2, levels);
    }

    private static void ShowPassed(UIExpeditionLevelIconView icon, int level, bool labelled)
    {
        icon.__BlueIconImage.SetActive(true);
        icon.__RedIconImage.SetActive(false);
        icon.__GreyIconImage.SetActive(false);
        icon.__LevelLabelTextMesh.SetText(level.ToInvariant());
        icon.__LevelLabelTextMesh.SetActive(labelled);
    }

    private void ShowAhead(UIExpeditionLevelIconView icon, int level, int levels)
    {
        // A marker past the end of the ladder stays grey and unlabelled. With 50 levels and the
        // player on 49, the fourth marker shows 50 and the fifth is blank.
        var exists = level <= levels;
        var boss = exists && Model.GetBattlConfigByLevel(level)?.isBoss == true;
        icon.__BlueIconImage.SetActive(false);
        icon.__RedIconImage.SetActive(boss);
        icon.__GreyIconImage.SetActive(!boss);
        icon.__LevelLabelTextMesh.SetText(level.ToInvariant());
        icon.__LevelLabelTextMesh.SetActive(exists);
    }

    /// <summary>
    /// A formation id with no enemy row gives an empty line-up rather than null, so callers can
    /// count and loop without a check.
    /// </summary>
    private static LineUp LineUpOf(int formation) =>
        WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.GetValueOrDefault(formation) is { } enemy
            ? CommonUtils.ConstructLineUp(enemy)
            : new();

    /// <summary>
    /// The empty case is handled first because Max throws on an empty sequence of plain numbers.
    /// </summary>
    private static int HighestSerial(LineUp lineUp) =>
        lineUp.Line.Count == 0 ? 0 : (int)lineUp.Line.Max(unit => unit.Serial);

    /// <summary>The layout root for a number of cells: 3, 6 or 9 holders, of which the first n show.</summary>
    private RectTransform? ShowLayout(string root, int count)
    {
        // Takes the smallest layout that holds the count: 4 cells use the 6 layout with holders 5
        // and 6 hidden, 0 cells use the 3 layout with all its holders hidden, and anything above 6
        // uses the 9 layout.
        var suffix =
            count <= 3 ? "3"
            : count <= 6 ? "6"
            : "9";
        RectTransform? chosen = null;
        foreach (var each in new[] { "3", "6", "9" })
        {
            // A layout absent from the prefab is passed over; if it is the chosen one, the method
            // returns null and InitLineUp builds no cells.
            if (transform.Find($"{root}{each}") is not RectTransform layout)
                continue;
            layout.SetActive(each == suffix);
            if (each != suffix)
                continue;
            chosen = layout;
            for (var position = 1; position <= layout.ChildCount; position++)
                layout.Find($"CellHolder{position}")?.SetActive(position <= count);
        }
        return chosen;
    }

    private UIExpeditionBattleCell[] InitLineUp(string root, LineUp lineUp, bool isEnemy)
    {
        var count = HighestSerial(lineUp);
        var layout = ShowLayout(root, count);
        var cells = new List<UIExpeditionBattleCell>();
        // Stops at the highest serial or the end of the line, whichever comes first. Units fill
        // the holders in line order, the first into CellHolder1, and one whose holder is missing
        // gets no cell.
        for (var index = 0; index < count && index < lineUp.Line.Count; index++)
        {
            if (layout?.Find($"CellHolder{index + 1}") is { } holder)
                cells.Add(UIExpeditionBattleCell.Create(holder, lineUp.Line[index], isEnemy));
        }
        return [.. cells];
    }

    /// <summary>Builds the show: the march, the enemy's arrival, the volleys of both sides and the enemy's end.</summary>
    public void GenQueue()
    {
        mainQueue.Clear();
        // Start times are read modulo their count, so an empty list would divide by zero; with no
        // own cells there is no one to fire. Either way the queue stays empty and no show plays.
        if (timeLineConfig is not { fireStart.Count: > 0 } line || myCellsCount == 0)
            return;
        float walk = line.walkTime;
        var starts = line.fireStart;
        var attacks = line.myAttackCount;
        mainQueue.Add(new(0, BattleAction.BgWalk, 0));
        mainQueue.Add(new(walk, BattleAction.BgStop, 0));
        mainQueue.Add(new(walk, BattleAction.CreateEnemy, 0));
        var fires = new List<QuenmarTuple>();
        for (var volley = 0; volley < attacks; volley++)
        {
            // Finds the volley's first shot. The strict comparison below keeps the lowest cell
            // when several fire at the same moment.
            var (earliest, first) = (999f, NoCell);
            for (var cell = 0; cell < myCellsCount; cell++)
            {
                // Cells beyond the list of start times reuse it from the front. With walk 2,
                // starts 0 and 0.3 and a cooldown of 1, cells 0 and 1 fire at 2.0 and 2.3, then at
                // 3.0 and 3.3.
                var time = walk + starts[cell % starts.Count] + line.myFireCD * volley;
                fires.Add(new(time, BattleAction.MyFire, cell));
                if (time < earliest)
                    (earliest, first) = (time, cell);
            }
            // One hit per volley, timed with its first shot and credited to the cell that fires
            // it.
            mainQueue.Add(new(earliest, BattleAction.EnemyLoseHP, first));
            if (volley == attacks - 1)
            {
                // In the last volley every cell fires with the first shot, so that the kill and the volley coincide.
                mainQueue.AddRange(fires.Select(fire => fire.Time > earliest ? fire with { Time = earliest } : fire));
                // The enemy is cleared half a second after the last hit: a last volley starting at
                // 3.0 clears at 3.5.
                mainQueue.Add(new(earliest + 0.5f, BattleAction.EnemyClear, 0));
            }
        }
        for (var volley = 0; volley < attacks; volley++)
        {
            for (var cell = 0; cell < enemyCellsCount; cell++)
                mainQueue.Add(
                    new(walk + starts[cell % starts.Count] + line.enemyFireCD * volley, BattleAction.EnemyFire, cell)
                );
        }
        // A stable sort keeps the enemy's arrival ahead of a shot at the same moment.
        var sorted = mainQueue.OrderBy(entry => entry.Time).ToList();
        mainQueue.Clear();
        mainQueue.AddRange(sorted);
    }

    /// <summary>
    /// Performs at most one entry a frame, so entries due at the same moment run on successive
    /// frames in queue order. An empty working copy means the pass is over, and the next frame
    /// begins a new one.
    /// </summary>
    public override void Update()
    {
        if (mainQueue.Count == 0)
            return;
        if (tempMainQueue.Count == 0)
        {
            tempMainQueue.AddRange(mainQueue);
            queueTime = 0;
        }
        queueTime += Time.DeltaTime;
        if (queueTime <= tempMainQueue[0].Time)
            return;
        var entry = tempMainQueue[0];
        tempMainQueue.RemoveAt(0);
        Perform(entry);
    }

    private void Perform(QuenmarTuple entry)
    {
        switch (entry.Action)
        {
            case BattleAction.BgWalk:
                bgScroller?.SetPause(false);
                break;
            case BattleAction.BgStop:
                bgScroller?.SetPause(true);
                break;
            case BattleAction.CreateEnemy:
                foreach (var cell in enemyCells)
                    cell.Destroy();
                enemyCells = InitLineUp(EnemyRoot, _enemyLineUp, true);
                break;
            // The queue counts cells by serial and may name more than were built; such a shot
            // matches no case and is dropped without effect.
            case BattleAction.MyFire when entry.Index < myCells.Length:
                myCells[entry.Index].Fire();
                break;
            case BattleAction.EnemyFire when entry.Index < enemyCells.Length:
                enemyCells[entry.Index].Fire();
                break;
            case BattleAction.EnemyLoseHP:
                var attacker = entry.Index < myCells.Length ? myCells[entry.Index].ItemConfig?.id ?? 0 : 0;
                // Each hit takes an equal share, so that all volleys together add up to the whole:
                // 4 attacks take 0.25 each.
                var ratio = 1f / (timeLineConfig?.myAttackCount ?? 1);
                foreach (var cell in enemyCells)
                    cell.LoseHP(ratio, (int)attacker);
                break;
            case BattleAction.EnemyClear:
                foreach (var cell in enemyCells)
                    cell.HideByDead();
                break;
        }
    }
}
