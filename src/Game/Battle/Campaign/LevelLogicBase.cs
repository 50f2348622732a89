using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Home;
using Tidehold.Game.Hud;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Battle;

/// <summary>Runs one level: lays out its enemy blocks, starts their battles, and ends when all have joined the own land.</summary>
public abstract class LevelLogicBase
{
    private const int HeroIntroLevel = 12;

    // The camera glides for half a second, then stays on a building that a win brought while it appears.
    private const float ArrivalGlide = 0.5f;
    private const float ArrivalHold = 1.5f;

    protected LevelLogicBase(int level, LandNode selfLand)
    {
        (Level, _selfLand) = (level, selfLand);
        SetLevelEnv();
    }

    public enum State
    {
        /// <summary>The blocks are not laid out, or the level is over.</summary>
        None,
        Searched,
        Battling,
    }

    /// <summary>A tutorial clears it while it points at something else.</summary>
    public static bool CanFocusToLand { get; set; } = true;

    /// <summary>The level whose start could not frame its next enemy because a tutorial held the camera, or null.</summary>
    private static (LevelLogicBase Level, int WonCount)? _unframed;

    /// <summary>
    /// The level that framed its start last, what the column of buttons on the right covered then, and the camera's
    /// count of moves once it set out.
    /// </summary>
    private static (LevelLogicBase Level, int WonCount, (float, float) Column, int Moves)? _framed;

    /// <summary>Until when, in game seconds, the view stays on a building that the last win brought.</summary>
    private static float _arrivalShownUntil;

    /// <summary>The camera's count of moves once it set out for that building.</summary>
    private static int _arrivalMoves;

    /// <summary>How many detours to a building or troop wait for its menu to close before the view goes back to the enemy.</summary>
    private static int _detours;

    public int Level { get; }
    public List<BlockData> BlockDatas { get; } = [];
    public State CurrState { get; protected set; }

    /// <summary>Also true when a reconnection has brought the news before the last battle's result was applied.</summary>
    public bool IsPassed => Level < DataBaseManager.Instance.GetLevel();

    protected static LevelConfigManager Rows => LevelConfigManager.Instance;

    protected LandNode _selfLand { get; }

    private bool _levelAllWin { get; set; }

    public abstract void OnSearch();

    /// <returns>False unless the level waits for a tap on this block.</returns>
    public abstract bool OnBattle(int blockId);

    /// <summary>A block's result is known, and its land has not moved yet.</summary>
    public virtual void OnBattleEnd(bool blockAllWin, int blockId, IReadOnlyList<BlockCell>? cells)
    {
        if (!blockAllWin || GetEnemyBlockData(blockId) is not { } block)
            return;

        block._enemyLandItems.ForEach(SceneItemManager.Instance.RemoveItem);
        block._enemyLandItems.Clear();
        var config = block._blockConfig;
        SceneBlockManager.Instance.AddLandBlockCoords(
            config.mergeType != 0
                ? config.MergeBlockCoords!
                : config.BlockCoords.Select(cell => cell + config.CollidePath)
        );
        CheckLevelAllWin();
        GrantedItems.Hide(cells);
    }

    public virtual void CheckLevelAllWin()
    {
        if (!IsPassed && BlockDatas.TrueForAll(HasWon))
            DataBaseManager.Instance.GameData!.level++;
        _levelAllWin = IsPassed;
    }

    /// <summary>The land has come to rest after a block's result.</summary>
    public virtual void OnEatEnemyEnd(
        bool blockAllWin,
        int blockId,
        IReadOnlyList<BlockCell>? cells,
        IEnumerable<ulong>? entryIds
    )
    {
        if (blockAllWin)
        {
            GetEnemyBlockData(blockId)?._enemyLand = null;
            ShowArrival(GrantedItems.Reveal(cells));
            if (entryIds is not null)
                EntryLandManager.Instance.OnUpdateEntryIds(entryIds);
            if (Level == HeroIntroLevel)
                WorldGuideManager.Instance.TryGuideNpc(GuideStepEnum.HERO_INTRO_SELF_NPC_13060, PointAtHeroButton);
        }
        LevelManager.Instance.StartCheckWeakGuide();
    }

    public BlockData? GetEnemyBlockData(int blockId) => BlockDatas.Find(block => block._blockConfig.id == blockId);

    public bool HasWon(BlockData block) => DataBaseManager.Instance.HasWinLevelBlock(Level, block._blockConfig.id);

    /// <summary>
    /// Frames the next enemy as the level's start would have, if a tutorial kept it from doing so: a lesson that leads
    /// into a window ends with the view on the fight to come, not on the building that it pointed at.
    /// </summary>
    public static void FrameUnframedLevel()
    {
        if (_unframed is var (level, wonCount) && LevelManager.Instance.LevelLogic == level)
            level.CameraFocus(wonCount);
    }

    /// <summary>
    /// Frames the level's start again when the main interface shows other buttons on the right than it reckoned with:
    /// the start comes before the interface opens on entering the home scene, and before it shows what a new level
    /// opens. A view taken elsewhere meanwhile stays.
    /// </summary>
    /// <param name="atOnce">Whether the view moves at once, as behind the cover of the scene that is entered.</param>
    public static void FrameForInterface(bool atOnce)
    {
        if (
            _framed is var (level, wonCount, column, moves)
            && SceneFsm.Instance.IsInHome()
            && NewMainUIController.GetWindow() is { } hud
            && LevelManager.Instance.LevelLogic == level
            && level.CurrState != State.Battling
            && CameraManager.instance.MovesAsked == moves
            && hud.RightColumnReach != column
        )
            level.CameraFocus(wonCount, hud, atOnce);
    }

    /// <summary>
    /// Lets a detour to a building or a troop end with the view on the fight to come: a defeat's advice or a quest's Go
    /// centres the item, and the Go to a building that an upgrade needs may lead on from there (<paramref name="leadsOn"/>, which frames only
    /// within such a detour, and leaves the view where a plain upgrade's Go took it); the next enemy stood off the
    /// screen after they had been followed. Once the player puts the item's menu away with a tap on the open ground,
    /// and nothing else is selected, the level frames its next enemy again, unless the player has panned the view or
    /// dragged an item meanwhile, or a lesson holds the camera. A menu that the game closes, as for units collected under
    /// it, leaves that tap to the player still.
    /// </summary>
    public static void FrameAfterDetour(BaseItemScript item, bool leadsOn = false, bool merging = false)
    {
        if (LevelManager.Instance.LevelLogic is not { } level || !item.IsSelected || leadsOn && _detours == 0)
            return;

        var camera = CameraManager.instance;
        var items = SceneItemManager.Instance;
        var (pans, taps, drags, merges) = (camera.PansAsked, items.GroundTaps, items.DragsBegun, items.MergesMade);
        _detours++;
        UIRoot.Instance.MonoCore.StartRoutine(WaitForTheMenuToClose());

        // An advice to merge troops is followed by the one drag that merges a pair, which leaves the view to come back:
        // the troop's into a twin, a twin's into the troop, or another pair's. A troop pressed to be dragged is selected
        // first, and whether the drag merges shows only at the drop, so until then the wait goes on.
        bool OneDrag() => merging && items.DragsBegun == drags + 1;
        bool Followed() => OneDrag() && items.MergesMade != merges;

        bool StillAway() =>
            (item.boundObject.IsAlive() || Followed())
            && LevelManager.Instance.LevelLogic == level
            && level.CurrState == State.Searched
            && camera.PansAsked == pans
            && (items.DragsBegun == drags || Followed() || OneDrag() && items.IsDraggingItem);

        IEnumerator WaitForTheMenuToClose()
        {
            var selectedAnother = false;
            try
            {
                while (item.boundObject.IsAlive() && item.IsSelected)
                    yield return null;
                while (StillAway() && (items.selectedItem is null || merging) && items.GroundTaps == taps)
                {
                    selectedAnother |= items.selectedItem is not null;
                    yield return null;
                }
            }
            finally
            {
                _detours--;
            }
            if (
                StillAway()
                && items.GroundTaps != taps
                && items.selectedItem is null
                && (!selectedAnother || Followed())
                && !WorldGuideManager.Instance.IsRunning
            )
                level.CameraFocus(level.BlockDatas.Count(level.HasWon));
        }
    }

    public void CameraFocus(int wonCount) => CameraFocus(wonCount, NewMainUIController.GetWindow(), atOnce: false);

    private void CameraFocus(int wonCount, NewMainUIController? hud, bool atOnce)
    {
        _unframed = CanFocusToLand ? null : (this, wonCount);
        if (!CanFocusToLand)
            return;

        if (_arrivalShownUntil - Time.Elapsed is > 0 and var wait)
        {
            UIRoot.Instance.MonoCore.StartRoutine(CommonUtils.DelayWork(wait, () => FrameAfterArrival(wonCount)));
            return;
        }

        if (Level >= Rows.MaxLevel && wonCount == BlockDatas.Count)
        {
            CameraManager.instance.FocusToGroundPos(_selfLand.GetCenterWorldPos(), immediate: true);
            _framed = null;
        }
        else
        {
            var first = BlockDatas[0]._blockConfig;
            var column = hud?.RightColumnReach ?? LevelFraming.BeforeLanding;
            var framing = new LevelFraming(_selfLand.BlockCoords, first.BlockCoords, Screen.Size / Canvas.ScaleFactor)
            {
                Standing = UnitCells(),
                Pictures = BuildingPictures(_selfLand.Obj.Transform),
                RightColumnReach = column,
            };
            var focus = _selfLand.Obj.Transform.TransformPoint(framing.FocusFor(first.CameraFocusAt).OnGround());
            if (atOnce)
                CameraManager.instance.LookAt(focus, framing.Zoom);
            else
                CameraManager.instance.FocusToGroundPos(focus, framing.Zoom);
            _framed = (this, wonCount, column, CameraManager.instance.MovesAsked);
        }
    }

    /// <summary>
    /// Lets the player see a building that a win brought arrive: the camera glides as little as brings it into the
    /// open and stays there a moment, and only then frames the next enemy, which may float in far from it, unless the
    /// view has been taken elsewhere meanwhile. A lesson that takes the camera to the building itself is left to do so.
    /// </summary>
    private static void ShowArrival(IEnumerable<BaseItemScript> arrived)
    {
        if (
            !CanFocusToLand
            || WorldGuideManager.Instance.IsRunning
            || arrived.FirstOrDefault(item => item.RealItemData.itemType == ItemType.Building) is not { } building
        )
            return;

        CameraManager.instance.BringIntoView(building.GetWorldCenterPosition());
        (_arrivalShownUntil, _arrivalMoves) = (
            Time.Elapsed + ArrivalGlide + ArrivalHold,
            CameraManager.instance.MovesAsked
        );
    }

    // The player who has panned away meanwhile, or a fight or a lesson that has taken the camera elsewhere, keeps it.
    private void FrameAfterArrival(int wonCount)
    {
        if (
            LevelManager.Instance.LevelLogic == this
            && CurrState != State.Battling
            && CameraManager.instance.MovesAsked == _arrivalMoves
        )
            CameraFocus(wonCount);
    }

    /// <summary>The cells where the player's units stand.</summary>
    private static HashSet<Coord> UnitCells() =>
        [
            .. SceneItemManager
                .Instance.GetAllItems()
                .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Army)
                .Select(item => new Coord(item.GetPositionX(), item.GetPositionZ())),
        ];

    /// <summary>
    /// The pictures of the player's buildings, the Harbour Hall's first, as the points where each is drawn, given by
    /// the x - y and x + y of the land's ground that shows there: the camera is orthographic, so that they stay the
    /// same wherever it looks and at any zoom.
    /// </summary>
    private static List<IReadOnlyList<Vector2>> BuildingPictures(Transform land)
    {
        var camera = CameraManager.instance.MainCamera;
        Vector2 Seen(float x, float z) => camera.WorldToScreenPoint(land.TransformPoint(new(x, 0, z))).XY;
        var origin = Seen(0, 0);
        var (alongX, alongZ) = (Seen(1, 0) - origin, Seen(0, 1) - origin);
        var determinant = alongX.X * alongZ.Y - alongX.Y * alongZ.X;
        var points = new List<Vector2>();
        return
        [
            .. SceneItemManager
                .Instance.GetAllItems()
                .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Building)
                .OrderBy(item => item.BuildingType != BuildingType.City)
                .Select(
                    IReadOnlyList<Vector2> (building) =>
                    {
                        points.Clear();
                        building.Renderer.AddPicturePoints(camera, points);
                        return [.. points.Select(Ground)];
                    }
                ),
        ];

        // The ground's x and z whose point shows where the picture does, as x - y and x + y.
        Vector2 Ground(Vector2 point)
        {
            var from = point - origin;
            var x = (from.X * alongZ.Y - from.Y * alongZ.X) / determinant;
            var z = (alongX.X * from.Y - alongX.Y * from.X) / determinant;
            return new(x - z, x + z);
        }
    }

    protected static LandNode LoadLand(BlockData block, LandNode.LandColor color) =>
        block._enemyLand = SceneBlockManager.Instance.LoadEnemyLand(
            block._blockConfig.BlockCoords,
            block._blockConfig.id,
            color
        )!;

    protected static void PlaceEnemyItems(BlockData block)
    {
        foreach (var id in block._blockConfig.enemyItemIds)
        {
            if (Rows.ItemCoordDictionary.TryGetValue(id, out var row) && Place(row) is { } item)
                block._enemyLandItems.Add(item);
        }

        BaseItemScript? Place(ItemCoord row) =>
            SceneItemManager.Instance.AddItem(
                row.itemId,
                SceneItemManager.NewLocalId,
                row.x,
                row.y,
                owned: false,
                ItemGroup.Enemy,
                block._blockConfig.id
            );
    }

    /// <summary>The block, if it can be attacked now.</summary>
    protected BlockData? FindOpenBlock(int blockId) =>
        CurrState == State.Searched && GetEnemyBlockData(blockId) is { _enemyLand: not null } block ? block : null;

    protected void StartBlock(BlockData block)
    {
        // Started from elsewhere too (a way to get more coins, say), the fight leaves no building's menu standing.
        CameraManager.instance.Deselect();
        CurrState = State.Battling;
        block.CurrBlockLogic!.StartBattle();
    }

    /// <summary>Goes on to the next level, or waits for the next tap.</summary>
    protected void Proceed()
    {
        CurrState = _levelAllWin ? State.None : State.Searched;
        if (_levelAllWin)
            LevelManager.Instance.GoToNextLevel();
    }

    private static void PointAtHeroButton()
    {
        if (NewMainUIController.GetWindow() is not { } main)
            return;

        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = GuideStepEnum.HERO_INTRO_CLK_HERO_ENTRY_13070,
                target = main.View.HeroButtonRectTransform,
                arrowRotation = 90,
                rectSize = new(280),
                callbackInside = () =>
                {
                    var heroes = main.GuideClickHero();
                    if (LotteryModel.Instance.IsFreeDraw(LotteryType.LtGolden))
                        heroes?.GuideRecruit();
                },
            }
        );
    }

    private void SetLevelEnv()
    {
        var level = Rows.LevelInfoDictionary[Level];
        foreach (var id in level.blockIds)
            BlockDatas.Add(
                new(level.IsBattleLevel ? new(Rows.LevelBlockDictionary[id]) : new(Rows.LevelBlockPickDictionary[id]))
            );
    }
}
