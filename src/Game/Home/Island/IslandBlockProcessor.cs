/*
 * Runs the island after the landing: it owns the areas, finds the block under a tap, sends unlock
 * requests and keeps the counts that decide which block may be unlocked next. A tap on an unlocked
 * block starts its battle. A tap on a locked block that passes CanUnlock shows the frame, whose
 * button leads through OnUnlockBlock to the server, and the reply updates both the shared progress
 * and the block. The constructor has to run before Init, because areas and blocks reach back
 * through Instance while they are built.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>The ground after the landing: an island whose blocks are unlocked and conquered one by one.</summary>
public sealed class IslandBlockProcessor : ISceneBlockProcessor
{
    private const float SeaLevel = -2.1f;

    private static readonly Vector3 IslandPosition = new(16, -1.5f, 10.72f);

    private readonly List<IslandAreaController> _areaDatas = [];
    /// <summary>
    /// The cells that are land, by Coord2Key. CanUnlock tests a block's neighbours against them,
    /// and the lawn is drawn from them.
    /// </summary>
    private readonly Dictionary<int, Coord> _blockCoordsDict = [];
    /// <summary>
    /// True from the sending of an unlock until its reply or error. Block taps and the frame's
    /// button are ignored meanwhile, since a second request would carry the same number.
    /// </summary>
    private bool _waitingResponse;

    public IslandBlockProcessor()
    {
        Instance = this;
        CameraManager.instance.OnItemTouchBegin += OnItemTouchBegin;
    }

    public static IslandBlockProcessor Instance { get; private set; } = null!;

    public int CurrUnlockTimes { get; private set; }

    /// <summary>The owned blocks outside the starting area.</summary>
    public int OccupiedCount { get; private set; }

    /// <summary>
    /// Needs GameData and its IslandProgress to be set already; GotoIslandFlow.End stores the
    /// latter from the landing reply.
    /// </summary>
    internal static IslandProgress Progress => DataBaseManager.Instance.GameData!.IslandProgress!;

    private static IslandBlockSelectBoundController Frame => IslandBlockSelectBoundController.Instance;

    public void Init(Transform sceneRoot, Transform selfBlockContainer)
    {
        var land = selfBlockContainer.Parent!;
        InitAreas();
        selfBlockContainer.LocalPosition = Vector3.Zero;
        CurrUnlockTimes = Progress.UnlockTimes;
        LoadIslandObj(new GameObject("IslandHolder", land).Transform);

        var background = sceneRoot.Require("Background");
        background.LocalPosition = background.LocalPosition with { Y = SeaLevel };

        CreateSelectBound(land);
        // Frame is the instance that the line above has just created, so these two cannot be
        // swapped.
        Frame.Listen(TypedEventManager.Instance.ReconnectEvent, CatchUpWithUnlocks);
        new IslandGroundProcessor().Init();
        AddCoords(SceneBlockManager.Instance.InnerMapLandCells);
    }

    public List<List<Coord>>? GetEnemyBlockCoords() => null;

    public void Release() { }

    public bool ExistsBlock(int x, int y) => _blockCoordsDict.ContainsKey(LandNode.Coord2Key(x, y));

    public void AddCoords(IEnumerable<Coord> coords)
    {
        // Writing by key leaves one entry for a cell that is added again.
        foreach (var coord in coords)
            _blockCoordsDict[LandNode.Coord2Key(coord.x, coord.y)] = coord;
    }

    /// <summary>Counts one conquest. So does <see cref="AddOccupiedCount"/>: call only one of them.</summary>
    [KeptByDesign]
    public void OnOccupyBlock() => AddOccupiedCount();

    /// <summary>
    /// CanUnlock compares this count with the next row's needOccupyCount, so counting a block twice
    /// would open later blocks too early.
    /// </summary>
    public void AddOccupiedCount() => OccupiedCount++;

    public IslandAreaController? GetArea(int id) => _areaDatas.Find(area => area.Id == id);

    /// <summary>The blocks explored and not yet won, where a camp waits to be fought.</summary>
    public IEnumerable<IslandBlockController> Camps() => _areaDatas.SelectMany(area => area.Camps());

    /// <summary>
    /// Areas are searched in table order, and no tip is shown for the blocks that are refused.
    /// </summary>
    public IslandBlockController? GetCanUnlockBlock() =>
        _areaDatas.Select(area => area.GetCanUnlockBlock()).FirstOrDefault(block => block is not null);

    public IslandBlockController? GetBlock(int x, int y) =>
        _areaDatas
            .Select(area => area.TryGetIslandBlock(x, y, out var block) ? block : null)
            .FirstOrDefault(block => block is not null);

    public void OnTapGround(CameraManager.CameraEvent tap)
    {
        // The cast drops the fraction: a tap at (7.8, 4.2) is cell (7, 4), which belongs to the
        // block based at (6, 3).
        if (GetBlock((int)tap.point.X, (int)tap.point.Z) is { } block)
            OnClickBlock(block);
        else
            Frame.Hide();
    }

    public void OnClickBlock(IslandBlockController block)
    {
        if (_waitingResponse)
            return;

        switch (block.State)
        {
            case IslandBlockState.Unlocked:
                block.OnBattle();
                Frame.Hide();
                break;
            // When CanUnlock refuses, it shows the reason itself, no case matches, and the frame
            // stays as it was.
            case IslandBlockState.Locked when block.CanUnlock(showTip: true):
                Frame.ShowOnBlock(block, OnUnlockBlock);
                block.OnClick();
                break;
            case IslandBlockState.Owned:
                Frame.Hide();
                break;
        }
    }

    public void OnUnlockBlock(IslandBlockController block)
    {
        if (!_waitingResponse)
            OnUnlockBlock(block, null);
    }

    /// <summary>The callback hears the server's answer; it is not called when the block may not be unlocked.</summary>
    public void OnUnlockBlock(IslandBlockController block, Action<bool>? callback)
    {
        // Asked again here because the counts or the block's state may have changed since the
        // frame was shown.
        if (!block.CanUnlock(showTip: true))
            return;

        _waitingResponse = true;
        // The number is one past the last confirmed unlock: with CurrUnlockTimes at 4 it asks for
        // 5, the row that CanUnlock has just checked.
        var request = new CIslandUnlock
        {
            Times = CurrUnlockTimes + 1,
            Positions = { block.Coords.Select(cell => new BlockPosition { PosX = cell.x, PosY = cell.y }) },
        };
        request.Send(
            _ =>
            {
                OnUnlocked(block, request);
                callback?.Invoke(true);
            },
            (error, message, _) =>
            {
                // CurrUnlockTimes stays as it was, so the next try asks for the same number.
                _waitingResponse = false;
                callback?.Invoke(false);
                DebugUtil.LogError("OnClickBlock(), ErrorCode : {0}, Msg : {1}", (int)error, message);
            }
        );
    }

    public void OnItemTouchBegin(CameraManager.CameraEvent touch) => Frame.Hide();

    private static void CreateSelectBound(Transform land) =>
        _ = new IslandBlockSelectBoundController(
            ResManager.Instance.Require<GameObject>("Island/IslandBlockSelectBound").Instantiate(land)
        );

    /// <summary>
    /// Each area is constructed while the list is still being filled, so its constructor must not
    /// count on GetArea to find the others.
    /// </summary>
    private void InitAreas() =>
        _areaDatas.AddRange(
            IslandLevelConfigManager.Instance.IslandAreaList.Select(row => new IslandAreaController(row))
        );

    private void LoadIslandObj(Transform holder)
    {
        var load = ResManager.Instance.Load<GameObject>("Island/IslandMain")!;
        var island = load.Obj!.Instantiate(holder).Transform;
        ResManager.Instance.ReleaseLoad(load);
        island.LocalPosition = IslandPosition;

        // The last row is taken as the outermost area, here and in IslandGroundProcessor, so the
        // order of the table matters.
        var outermost = IslandLevelConfigManager.Instance.IslandAreaList[^1];
        island.Require<Coast>("Coast").Show(outermost.StartCoord.Through(outermost.EndCoord));
        // The lambda reads the dictionary when it is called, not now; Init adds the land cells
        // only after this.
        island.Require<Coast>("Lawn").Source = cells => cells.AddRange(_blockCoordsDict.Values);
    }

    /// <summary>The server may have made an unlock whose reply was lost, and would refuse its number from then on.</summary>
    private void CatchUpWithUnlocks()
    {
        CurrUnlockTimes = Progress.UnlockTimes;
        foreach (var (times, cell) in Progress.IslandBlock)
        {
            // Only blocks still locked here are touched, so one already unlocked or owned keeps
            // its state. Entries without positions are skipped.
            if (
                cell.BlockPositions is [var first, ..]
                && GetBlock(first.PosX, first.PosY) is { State: IslandBlockState.Locked } block
            )
            {
                block.SetUnlocked(times);
                block.SetBattleCount(cell.BattleCount);
                // The frame may still be offering the unlock that has just been caught up with.
                Frame.Hide();
            }
        }
    }

    private void OnUnlocked(IslandBlockController block, CIslandUnlock request)
    {
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventLevelIslandSart,
            new() { ["id"] = request.Times.ToInvariant() }
        );
        _waitingResponse = false;
        // The progress is written before the check below, because the unlock stands even when the
        // block is no longer on show; the next Init builds the areas and the count from it.
        Progress.IslandBlock[request.Times] = new() { BlockPositions = { request.Positions } };
        Progress.UnlockTimes = CurrUnlockTimes = request.Times;

        // The player may have sailed to the world map meanwhile.
        if (block.ItemScript?.boundObject.IsAlive() != true)
            return;

        block.SetUnlocked(request.Times);
        Frame.Hide();
    }
}
