using Tidehold.Game.Battle;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>The root of the home scene: it starts the play, and shares one material among the items of each texture.</summary>
public sealed class SceneBaseManager(GameObject obj) : MonoHotfix(obj)
{
    private const int QueuesPerTexture = 50;

    private readonly Dictionary<Texture, Material> _innerMapUnitMaterials = [];
    private readonly Dictionary<Texture, int> _innerMapRenderQueue = [];
    private int _innerMapBaseRenderQueue = 3500;

    public static SceneBaseManager Instance { get; private set; } = null!;

    public GameObject GroundCollider { get; private set; } = null!;

    public override void Awake()
    {
        Instance = this;
        GroundCollider = transform.Require("SelfContainer/GroundCollider").GameObject;
    }

    /// <summary>Lays out the board, a share of its items on each step, and then starts the play.</summary>
    public IEnumerable<bool> EnterNormalMode()
    {
        foreach (var step in SceneItemManager.Instance.LoadItemsInSteps())
            yield return step;
        EntryLandManager.Instance.InitEntryBlocks();
        if (!DataBaseManager.Instance.IsLanded)
            LevelManager.Instance.Init();
        else
            IslandView.Frame();
        TechnologyCore.Instance.Init();
        TechnologyCore.Instance.RequestAllTechnologies();
        AudioManager.Instance.StopAllSound();
    }

    public Material InnerMapUnitMaterial(Texture texture)
    {
        if (_innerMapUnitMaterials.TryGetValue(texture, out var material))
            return material;

        material = ResManager.Instance.Require<Material>("UI/Common/InnerMapItem").Clone();
        material.MainTexture = texture;
        _innerMapRenderQueue[texture] = _innerMapBaseRenderQueue;
        _innerMapBaseRenderQueue += QueuesPerTexture;
        return _innerMapUnitMaterials[texture] = material;
    }

    /// <summary>Only for a texture that has its material.</summary>
    public int InnerMapUnitMaterialRenderQueue(Texture texture) => _innerMapRenderQueue[texture];
}
