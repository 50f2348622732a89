/*
 * Shows one shared frame over a tapped block and hands the press of its button to a callback.
 * Awake binds the view, sets the drawing order and hides the frame; after that
 * IslandBlockProcessor shows and hides it as taps come in. The current block is null while the
 * frame is hidden, which the button's handler relies on.
 */
namespace Tidehold.Game.Home;

/// <summary>The frame around a tapped block, with its unlock button.</summary>
public sealed class IslandBlockSelectBoundController(GameObject obj) : MonoHotfix(obj)
{
    private const int FrameOrder = 1000;

    private IslandBlockController? _currBlock;
    private Action<IslandBlockController>? _onUnlockBlock;
    private BringMenuIntoView _bringIntoView = null!;

    public static IslandBlockSelectBoundController Instance { get; private set; } = null!;

    public IslandBlockSelectBoundView View { get; private set; } = null!;

    public override void Awake()
    {
        Instance = this;
        View = CodeGenView.Bind<IslandBlockSelectBoundView>(transform);
        // The sprite gets order 1000 and the canvas 1001, so the button is drawn over the frame.
        transform.Require<Renderer>("Container/RenderContainer/sprite").SortingOrder = FrameOrder;

        var canvas = View.__UIContainerCanvas;
        canvas.WorldCamera = CameraManager.instance.MainCamera;
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, FrameOrder + 1);

        // A block tapped at the view's edge would open its button under the column of buttons or the quest strip.
        _bringIntoView = View.__UIContainerRectTransform.GameObject.AddComponent<BringMenuIntoView>();
        Hide();
        View.__ButtonButton.OnClick.AddListener(OnClickUnlock);
    }

    public void ShowOnBlock(IslandBlockController block, Action<IslandBlockController>? onUnlockBlock)
    {
        // Another tap on the block already framed changes nothing, and the first callback stays.
        if (block == _currBlock)
            return;

        (_currBlock, _onUnlockBlock) = (block, onUnlockBlock);
        transform.LocalPosition = block.GetCenterPosition();
        _bringIntoView.Item = block.ItemScript;
        boundObject.SetActive(true);
    }

    public void Hide()
    {
        boundObject.SetActive(false);
        // Without this, ShowOnBlock would return early for the same block and the frame would stay
        // hidden.
        _currBlock = null;
    }

    public void OnClickUnlock()
    {
        if (_currBlock is not null)
            _onUnlockBlock?.Invoke(_currBlock);
    }
}
