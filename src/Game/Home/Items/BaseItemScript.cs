using Tidehold.Game.Battle;
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Whose land an item stands on. Only the player's own side can be touched.</summary>
public enum ItemGroup
{
    Self = 1,
    Enemy = 2,
}

/// <summary>Anything that stands on the home board, with its corner on one cell and its footprint on the next ones.</summary>
public partial class BaseItemScript : MonoHotfix, ILandBlockDeformEventReceiver
{
    private const float RaiseDistance = 2;

    private static readonly Vector3 TowardsCamera = new(-0.5f, 0.8020552f, -0.5f);

    private Collider? _collider;
    private Vector3 _originLocalPosition;

    // Where the item belongs. An animation moves the object alone, and puts it back here.
    private Vector3 _localPosition;
    private GameObject? _spoilEffect;
    private GameObject? _dragStopEffect;

    public BaseItemScript(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public GameObject Container { get; private set; } = null!;
    public GameObject MainUIRoot { get; private set; } = null!;
    public GameObject InfoUIRoot { get; private set; } = null!;
    public GameObject ParticlesRoot { get; private set; } = null!;
    public BaseItemRendererScript Renderer { get; private set; } = null!;

    public ProductionScript? Production { get; private set; }
    public TrainingScript? Training { get; private set; }
    public UIScript? UI { get; private set; }
    public BaseItemInfoUIScript? InfoUI { get; private set; }

    /// <summary>The server's id, or a negative one for an item that only this client knows.</summary>
    public long instanceId { get; set; }
    public ItemState itemState { get; private set; }
    public ItemDirection itemDirection { get; private set; }
    public ItemGroup itemGroup { get; set; }
    public bool ownedItem { get; set; }

    /// <summary>Defends an enemy land. What waits on a land that is only picked is a friend.</summary>
    public bool IsHostile => itemGroup == ItemGroup.Enemy && LevelManager.Instance.LevelLogic is not LevelLogicPick;

    /// <summary>What the item shows, which under a dragged partner is its next level. Scenery has none.</summary>
    public ItemConfig itemData { get; private set; } = null!;

    /// <summary>The item's own data while it shows its next level.</summary>
    public ItemConfig? savedItemData { get; protected set; }

    /// <summary>What the item is, whatever it shows.</summary>
    public ItemConfig RealItemData => savedItemData ?? itemData;

    /// <summary><see cref="BuildingType.None"/> for all that is no building.</summary>
    public BuildingType BuildingType =>
        RealItemData is { itemType: ItemType.Building } building
            ? (BuildingType)building.GetItemSubType()
            : BuildingType.None;

    /// <summary>The server's word on this item; null for a local one, and for one that is gone.</summary>
    public ItemData? Entry => SceneData.Current.TryGetItemData(instanceId);

    private static GroundManager Ground => GroundManager.Instance;

    /// <summary>Lifts a container along the line of sight, and gives its new local position.</summary>
    public static Vector3 RaiseTowardsCamera(Transform container) =>
        container.LocalPosition += container.InverseTransformDirection(TowardsCamera).Normalized * RaiseDistance;

    public override void Awake()
    {
        Container = transform.Require("Container").GameObject;
        MainUIRoot = transform.Require("Container/UIRoot").GameObject;
        InfoUIRoot = transform.Require("Container/UIRoot/ItemInfoContainer").GameObject;
        ParticlesRoot = transform.Require("Container/ParticlesRoot").GameObject;
        _collider = boundObject.GetComponent<Collider>();
        Renderer = new(boundObject);
        _originLocalPosition = RaiseTowardsCamera(Container.Transform);
        _localPosition = transform.LocalPosition;
        this.Listen(TypedEventManager.Instance.InnerMapItemUpdateEvent, OnStateChanged);
        InitUI();
    }

    public override void Start()
    {
        SetTrainingData();
        SetProductionData();
        RefreshInfoUI();
    }

    public virtual void InitUI() => UI = new(boundObject);

    public void SetItemData(int itemId) => SetItemData(itemId, GetPositionX(), GetPositionZ());

    /// <summary>An unknown id is logged and leaves the item as it is.</summary>
    public void SetItemData(int itemId, int posX, int posZ)
    {
        if (Items.GetItem(itemId) is not { } config)
        {
            DebugUtil.LogError("item Id {0}", itemId);
            return;
        }

        itemData = config;
        boundObject.Name = $"{config.Name} [INSTANCE]";
        SetSize(new(config.xGrid, config.xGrid, config.zGrid));
        Renderer.Init(this);
        SetTrainingData();
        SetProductionData();
        _collider?.Enabled = false;
        SetPosition(new(posX, 0, posZ));
        if (!IsDragging)
            _oldPosition = _localPositionBeforeDrag = _localPosition;
        InfoUI ??= BaseItemInfoUIScript.Create(InfoUIRoot, this);
        RefreshState();
        RefreshUI();
    }

    public void SetTrainingData() =>
        (Training ??= TrainingScript.TryAddTrainingScript(boundObject, this))?.SetData(this);

    public void SetProductionData() =>
        (Production ??= ProductionScript.TryAddProductionScript(boundObject, this))?.SetData(this);

    public bool IsCanCollectProduction() => Production?.CanCollect() ?? false;

    public bool IsOfFamily(int itemId) => ItemId.FamilyOf(RealItemData.id) == ItemId.FamilyOf(itemId);

    public InnerStateType GetState() => Entry?.BlockCell.StateType ?? InnerStateType.Normal;

    public void OnStateChanged(long changedId)
    {
        if (changedId == instanceId)
            RefreshState();
    }

    public void RefreshState()
    {
        if (Entry is not { } entry)
            return;

        Renderer.SetTransparent(entry.BlockCell.StateType is InnerStateType.March or InnerStateType.Minor);
        RefreshInfoUI();
    }

    public virtual void RefreshUI()
    {
        UI?.SetData(this);
        UI?.Refresh();
    }

    public void RefreshInfoUI() => InfoUI?.Refresh();

    public void SetState(ItemState state) => itemState = state;

    [KeptByDesign]
    public void SetDirection(ItemDirection direction) => itemDirection = direction;

    public void SetActive(bool active) => boundObject.SetActive(active);

    public void SetSize(Vector3 size) => transform.LocalScale = size;

    public Vector3 GetSize() => transform.LocalScale with { Y = 0 };

    public void SetPosition(Vector3 position) => transform.LocalPosition = _localPosition = position;

    public Vector3 GetPosition() => _localPosition;

    public int GetPositionX() => Maths.RoundToInt(_localPosition.X);

    public int GetPositionZ() => Maths.RoundToInt(_localPosition.Z);

    public Vector3 GetCenterPosition() => _localPosition + GetSize() / 2;

    public Vector3 GetWorldCenterPosition() => transform.Position + GetSize() / 2;

    public void CorrectPosition() => SetPosition(new(GetPositionX(), _localPosition.Y, GetPositionZ()));

    /// <summary>Moves the item together with its cells in the ground grid.</summary>
    public void StandAt(Vector3 position)
    {
        Ground.UpdateBaseItemNodes(this, ItemAction.Remove);
        SetPosition(position);
        Ground.UpdateBaseItemNodes(this, ItemAction.Add);
    }

    /// <summary>The celebration of an item that is new, or new at its level.</summary>
    public void PlaySpoilEffect()
    {
        Restart(_spoilEffect ??= CreateSpoilEffect());
        Renderer.Pop();
    }

    public void PlayDragStopEffect() => Restart(_dragStopEffect ??= CreateDragStopEffect());

    public virtual GameObject? CreateSpoilEffect() => null;

    public virtual GameObject? CreateDragStopEffect() => null;

    protected GameObject? CreateEffect(string template) =>
        ResManager.Instance.Get<GameObject>(template)?.Instantiate(ParticlesRoot.Transform);

    private void Restart(GameObject? effect)
    {
        if (effect is null)
            return;

        effect.Transform.LocalScale = new(1 / GetSize().X);
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
