namespace Tidehold.Game.Home;

public sealed partial class CameraManager
{
    public static CameraManager instance { get; private set; } = null!;

    public event Action<CameraEvent>? OnItemTap;
    public event Action<CameraEvent>? OnItemTouchBegin;
    public event Action<CameraEvent>? OnItemDragStart;
    public event Action<CameraEvent>? OnItemDraging;

    /// <summary>Raised without an event object.</summary>
    public event Action<CameraEvent?>? OnItemDragStop;
    public event Action<CameraEvent>? OnTapGround;

    /// <summary>What a touch means on the board.</summary>
    public sealed class CameraEvent
    {
        /// <summary>The point on the ground, in the board's own space.</summary>
        public Vector3 point { get; init; }
        public BaseItemScript? baseItem { get; init; }
        public bool forceSelect { get; init; }
    }
}
