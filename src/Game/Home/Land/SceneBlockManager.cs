/*
 * Keeps the cells of the player's ground and passes board calls to a processor that Init chooses:
 * one for the island after the landing, one for lands before it. Until Init has run there is no
 * processor, and those calls return null or false or do nothing. InitBlockCoords fills the cells
 * from the login records, AddLandBlockCoords extends them, and LoadSelfLand builds the land from
 * them. Update switches the sea sound as the view changes.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>Owns the ground of the home board: a land that grows level by level, and after the landing the island.</summary>
public sealed partial class SceneBlockManager : Singleton<SceneBlockManager>, IUpdateable
{
    private const string SeaSound = "sfx_seawave";
    private const float SeaSoundInterval = 5;

    private readonly List<Coord> _blockCoords = [];
    private Transform _transform = null!;
    private ISceneBlockProcessor? _blockProcessor;
    private bool _playingEnvironmentSound;

    public Transform SelfBlockContainer { get; private set; } = null!;
    public Transform EntryBlockContainer { get; private set; } = null!;

    /// <summary>The login snapshot's own list, from which every visit builds the island's land.</summary>
    public IList<BlockCell> InnerMapBlockCells { get; private set; } = [];

    /// <summary>The cells of those records, without the stored armies, which stand far off the board.</summary>
    public IEnumerable<Coord> InnerMapLandCells =>
        InnerMapBlockCells
            .Where(cell => cell.PosX < GroundManager.nodeWidth)
            .Select(cell => new Coord(cell.PosX, cell.PosY));

    /// <summary>
    /// Null on the island and before Init, which turns the land-only calls below into no-ops.
    /// </summary>
    private LandBlockProcessor? Lands => _blockProcessor as LandBlockProcessor;

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public bool IsEnabled() => true;

    public void Init(GameObject sceneRoot)
    {
        _transform = sceneRoot.Transform;
        SelfBlockContainer = _transform.Require("SelfContainer/Blocks");
        EntryBlockContainer = _transform.Require("EntryContainer/Blocks");
        // Chosen once per Init, so a landing takes effect here only at the next one. The
        // containers above must be found first, as the processor receives one.
        _blockProcessor = DataBaseManager.Instance.IsLanded ? new IslandBlockProcessor() : new LandBlockProcessor();
        _blockProcessor.Init(_transform, SelfBlockContainer);
        PlayEnvironmentSound();
        CameraManager.instance.OnTapGround += OnTapGround;
    }

    public void Update()
    {
        // No scene state machine counts as not at home. The flag limits the audio calls to the
        // frames where the view changes.
        var seaIsInView = SceneFsm.Instance?.IsInHome() == true && !UIManager.Instance.HasOpenedWindow();
        if (_playingEnvironmentSound && !seaIsInView)
            StopEnvironmentSound();
        else if (!_playingEnvironmentSound && seaIsInView)
            PlayEnvironmentSound();
    }

    public void InitBlockCoords(IList<BlockCell> blockCells)
    {
        // Must precede AddRange, because InnerMapLandCells reads this property. The records stay
        // the caller's list, whereas _blockCoords is a separate list, so cells added later do not
        // reach the records.
        InnerMapBlockCells = blockCells;
        _blockCoords.Clear();
        _blockCoords.AddRange(InnerMapLandCells);
    }

    /// <summary>
    /// Goes through the list version, so a cell that is already held is not added twice.
    /// </summary>
    [KeptByDesign]
    public void AddLandBlockCoord(Coord coord) => AddLandBlockCoords([coord]);

    /// <summary>Skips the cells that a reconnection during the battle has brought already.</summary>
    public void AddLandBlockCoords(IEnumerable<Coord> coords) =>
        _blockCoords.AddRange([.. coords.Except(_blockCoords)]);

    /// <summary>
    /// Hands out the live list: a caller's change alters the player's cells, and the next
    /// InitBlockCoords refills it.
    /// </summary>
    public List<Coord> GetSelfBlockCoords() => _blockCoords;

    public List<List<Coord>>? GetEnemyBlockCoords() => _blockProcessor?.GetEnemyBlockCoords();

    /// <summary>Null on the island, as is <see cref="LoadEnemyLand"/>.</summary>
    public LandNode? LoadSelfLand() => Lands?.LoadSelfLand(_blockCoords);

    public LandNode? LoadEnemyLand(IReadOnlyList<Coord> coords, int enemyBlockId, LandNode.LandColor color) =>
        Lands?.LoadEnemyLand(coords, enemyBlockId, color);

    public void ReleaseEnemyBlock(int enemyBlockId) => Lands?.ReleaseEnemyBlock(enemyBlockId);

    /// <summary>
    /// The container is the parent of the blocks' holder, so items beside the blocks move with the
    /// land. It starts at local position zero and, not being an enemy, has no attack info.
    /// </summary>
    public LandNode LoadEntryLand(IReadOnlyList<Coord> blockCoords) =>
        new(EntryBlockContainer.Parent!.GameObject, EntryBlockContainer, blockCoords, LandNode.LandColor.Yellow);

    public bool ExistsLandBlock(int x, int y) => _blockProcessor?.ExistsBlock(x, y) ?? false;

    public ILandBlockDeformEventReceiver? GetLandBlockDeformEventReceiver(int x, int y) =>
        GroundManager.Instance.GetItemInPosition(x, y);

    public void OnTapGround(CameraManager.CameraEvent tap) => _blockProcessor?.OnTapGround(tap);

    public void PlayEnvironmentSound()
    {
        _playingEnvironmentSound = true;
        AudioManager.Instance.PlayLoopingSound(SeaSound, SeaSoundInterval);
    }

    public void StopEnvironmentSound()
    {
        _playingEnvironmentSound = false;
        AudioManager.Instance.StopLoopingSound(SeaSound);
    }
}
