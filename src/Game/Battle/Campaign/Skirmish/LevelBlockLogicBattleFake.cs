/*
 * Plays a campaign battle out between the armies on the board and ends it as a win. OnBeginBattle
 * wraps each army in the scene in a BattleFakeArmyItem, starts the fight and sends the result
 * request. Update then polls until one side is dead and the server's reply is stored, and calls
 * SetBattleEnd, which releases the armies and the touch lock and hands the reply's cells and entry
 * ids to OnBattleEnd. Where IsCehuaServer is true there is no fight, and the answer to the request
 * alone ends the battle.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.Battle;

public interface IFakeBattleDirector
{
    void OnArmyItemDie(BattleFakeArmyItem item);
}

/// <summary>A first battle that the armies fight out where they stand on the board, and that is always won.</summary>
public sealed class LevelBlockLogicBattleFake : LevelBlockLogicBattle, IFakeBattleDirector, IUpdateable
{
    private const int NeedMoveBattleBlockId = 301;

    /// <summary>Where an army of each level walks to before the fight.</summary>
    private static readonly Dictionary<int, Coord> Posts = new() { [1] = new(16, 14), [2] = new(15, 14) };

    private readonly GameObject _widgetTemplate = ResManager.Instance.Require<GameObject>("UI/Home/BattleFakeArmyItem");
    private readonly List<BattleFakeArmyItem> _selfItems = [];
    private readonly List<BattleFakeArmyItem> _enemyItems = [];
    private BattleState _state;
    /// <summary>
    /// Null until the server has answered. Update holds the end back while it is null, because
    /// OnBattleEnd takes its cells and entry ids from here.
    /// </summary>
    private SLevelCombat? _levelCombatResponse;
    private TouchLock? _touches;

    public LevelBlockLogicBattleFake(
        LevelBlock row,
        LandNode selfLand,
        LandNode enemyLand,
        int blockId,
        LevelLogicBase levelLogic
    )
        : base(row, selfLand, enemyLand, blockId, levelLogic) => UpdateEventScheduler.HookHalfSecondUpdate(this);

    private enum BattleState
    {
        None,
        Started,
        Ended,
    }

    /// <summary>
    /// TrueForAll is true for an empty list, so a side that has no armies counts as gone from the
    /// start.
    /// </summary>
    private bool IsOneSideGone => _enemyItems.TrueForAll(army => army.Dead) || _selfItems.TrueForAll(army => army.Dead);

    public bool IsEnabled() => true;

    public override void OnBeginBattle()
    {
        TakeNextBattle();
        if (ClientConfigModel.Instance.IsCehuaServer())
        {
            // The flag is ignored: success and failure both end the battle, and after a failure
            // OnBattleEnd gets null for the cells and the entry ids.
            SendBattleResultProto(_ => SetBattleEnd());
            return;
        }

        foreach (var army in SceneItemManager.Instance.GetAllItems().OfType<ArmyItemScript>())
        {
            var widget = _widgetTemplate.Instantiate(army.InfoUIRoot.Transform);
            (army.itemGroup == ItemGroup.Self ? _selfItems : _enemyItems).Add(
                new(army, this, _cfg.CollidePath, widget)
            );
        }
        LaunchFakeBattle();
        SendBattleResultProto();
    }

    /// <summary>The end is found by <see cref="Update"/>.</summary>
    public void OnArmyItemDie(BattleFakeArmyItem item) { }

    /// <summary>
    /// The constructor hooks this before the battle begins, so the Started check keeps an idle
    /// block, whose lists are still empty, from ending at once.
    /// </summary>
    public void Update()
    {
        if (!IsOnStage)
            UpdateEventScheduler.UnhookUpdate(this);
        else if (_state == BattleState.Started && IsOneSideGone && _levelCombatResponse is not null)
            SetBattleEnd();
    }

    private void SendBattleResultProto(Action<bool>? answered = null) =>
        SendUntilAnswered(
            CreateRequest(lineUp: null),
            reply =>
            {
                // Stored before the callback runs, since SetBattleEnd reads it from there.
                _levelCombatResponse = reply;
                SendBattleBI();
                answered?.Invoke(true);
            },
            () => answered?.Invoke(false)
        );

    private void SendBattleBI() =>
        HotfixBI.Instance.SendBattle(
            new()
            {
                BattleResult = "pass",
                BattleType = BiEventZelk.Types.BattleType.MainLevel,
                LevelId = (uint)_levelLogic.Level,
            }
        );

    private void LaunchFakeBattle()
    {
        _touches = TouchLock.Hold(_selfLand.Obj);
        _state = BattleState.Started;
        // Both sides get their targets before anyone walks or attacks.
        _selfItems.ForEach(army => army.SetTargets(_enemyItems));
        _enemyItems.ForEach(army => army.SetTargets(_selfItems));
        if (_enemyBlockId == NeedMoveBattleBlockId)
            TakePosts();
        else
            Attack();
    }

    // The server would refuse a move onto another item, so an army whose post is taken fights from where it stands.
    private void TakePosts()
    {
        // Counts arrivals against the full number of own armies, so the attack starts once, with
        // the last of them.
        var arrived = 0;
        HashSet<Coord> claimed = [];
        foreach (var army in _selfItems)
        {
            // The post is claimed last, only after it is known to exist and to be empty. Of two
            // level 1 armies the first gets (16, 14), and the second finds it claimed and stays.
            var hasPost =
                Posts.TryGetValue(army.Level, out var post)
                && GroundManager.Instance.GetItemInPosition(post.x, post.y) is null
                && claimed.Add(post);
            // An army without a post is sent to its own cell, so that it too reports its arrival
            // and the count can be reached.
            army.MoveTo(hasPost ? post : army.Cell, Arrive);
        }

        void Arrive()
        {
            if (++arrived == _selfItems.Count)
                Attack();
        }
    }

    private void Attack()
    {
        foreach (var army in _selfItems.Concat(_enemyItems))
            army.Attack();
    }

    private void SetBattleEnd()
    {
        if (_state == BattleState.Ended)
            return;

        // Set before the clean-up, so a second call returns early and OnBattleEnd runs once.
        _state = BattleState.Ended;
        UpdateEventScheduler.UnhookUpdate(this);
        foreach (var army in _selfItems.Concat(_enemyItems))
            army.Release();
        _selfItems.Clear();
        _enemyItems.Clear();
        _touches?.Release();
        OnBattleEnd(
            UIBattle.BattleResult.Win,
            _levelCombatResponse?.BlockCells,
            _levelCombatResponse?.LevelProgress?.EntryIds
        );
    }
}
