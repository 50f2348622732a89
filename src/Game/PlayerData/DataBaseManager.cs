using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Home;
using Tidehold.Game.Items;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.PlayerData;

/// <summary>Logs in to the game, holds the player's snapshot, and sends changed switches and storage back.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class DataBaseManager : MonoHotfix, ILateUpdateable
{
    private const int NoLevel = -1;

    private StorageCommon? storageCommon;

    public DataBaseManager(GameObject root)
        : base(root) { }

    private DataBaseManager() { }

    /// <summary>The manager of the latest login; before the first, one that knows no player.</summary>
    public static DataBaseManager Instance { get; private set; } = new();

    /// <summary>Whether a login has begun in this run.</summary>
    public static bool Exists => Instance.boundObject is not null;

    /// <summary>Null until the login reply. Every reconnection replaces it, so never keep it.</summary>
    public GameData? GameData { get; private set; }

    public ulong PlayerId => storageCommon?.PlayerId ?? 0;

    /// <summary>Whether the campaign is over and the player lives on the island.</summary>
    public bool IsLanded => GameData?.IslandProgress?.IsLanded ?? false;

    public override void Awake()
    {
        Instance = this;
        storageCommon = StorageManager.Common;
        UpdateEventScheduler.HookLateUpdate(this);
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update() => GameData?.Update();

    public void LateUpdate()
    {
        GameData?.DBSwitch.CheckDirty();
        GameData?.DBCommon.CheckDirty();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
            GameData?.DBPlayerInfo.Save();
    }

    public override void OnApplicationQuit() => GameData?.DBPlayerInfo.Save();

    /// <summary>The campaign level, or -1 without a snapshot.</summary>
    public int GetLevel() => GameData?.level ?? NoLevel;

    public SceneData? GetScene() => GameData?.SceneData;

    public int GetTechnologyLevel(int type) => GameData?.Technologys.GetValueOrDefault(type.ToInvariant(), 1) ?? 1;

    public int TotalTechnologyLevel() => GameData?.Technologys.Values.Sum() ?? 0;

    /// <summary>How many of an item the player holds, whatever its entity type.</summary>
    public double GetResourceNum(int entityType, int itemId) => GetPropNum(itemId);

    public double GetPropNum(int itemId) =>
        ItemConfigManager.Instance.PropDictionary.TryGetValue(itemId, out var prop)
            ? BackpackModel.Instance.ItemNum(prop.PropLocation, itemId)
            : 0;

    public void FinishGuide(GuideStepEnum step) => GameData?.DBGuide.FinishGuide(step);

    public bool IsFinishedGuide(GuideStepEnum step) => GameData?.DBGuide.IsFinishedGuide(step) ?? false;
}
