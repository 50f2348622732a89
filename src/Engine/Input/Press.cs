/*
 * Turns the phases of one touch into calls on handler components. The constructor fixes what was
 * hit, and Follow then takes the touch frame by frame, starting with its Began phase, because
 * Begin picks the targets for up and click that the later steps rely on. Move may turn the press
 * into a drag, which gives up the click, and End sends up, click, end of drag and exits, in that
 * order. Handlers share the one Data object, updated before they run.
 */
namespace Tidehold.Engine;

/// <summary>Follows one touch from down to up, and tells the objects that it concerns.</summary>
internal sealed class Press
{
    private const float DragThreshold = 10;

    private readonly List<GameObject> _entered = [];
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _isResting;

    public Press(Touch touch)
    {
        var hit = EventSystem.Raycast(touch.Position);
        Data = new PointerEventData
        {
            FingerId = touch.FingerId,
            PressPosition = touch.Position,
            PressedObject = hit?.GameObject,
            PressCamera = hit?.Camera,
            CurrentObject = hit?.GameObject,
        };
    }

    public PointerEventData Data { get; }

    /// <summary>The last frame in which the touch existed.</summary>
    public int Frame { get; private set; }

    /// <summary>
    /// The object found last may be out of date while the finger rests, since Follow casts no ray
    /// then, so a resting press asks afresh.
    /// </summary>
    public bool IsOverUI =>
        _isResting ? EventSystem.Raycast(Data.Position) is not null : Data.CurrentObject is not null;

    public void Follow(Touch touch)
    {
        _isResting = touch.Phase == TouchPhase.Stationary;
        (Data.Position, Data.Delta, Frame) = (touch.Position, touch.DeltaPosition, Time.FrameCount);
        // A Began touch keeps the constructor's hit, and a canceled one needs none because it
        // can't click.
        if (touch.Phase is TouchPhase.Moved or TouchPhase.Ended)
            Data.CurrentObject = EventSystem.Raycast(touch.Position)?.GameObject;

        if (touch.Phase == TouchPhase.Began)
            Begin();
        else if (touch.Phase == TouchPhase.Moved)
            Move();
        else if (touch.IsOver)
            End(mayClick: touch.Phase == TouchPhase.Ended);
    }

    private void Begin()
    {
        var pressed = Data.PressedObject;
        var downTarget = EventSystem.HandlerOf<IPointerDownHandler>(pressed);
        _upTarget = EventSystem.HandlerOf<IPointerUpHandler>(pressed);
        _clickTarget = EventSystem.HandlerOf<IPointerClickHandler>(pressed);
        // A press that stops a fling only halts the scrolling and must not also click what lies
        // under it.
        if (ScrollRect.StopFling(pressed))
            _clickTarget = null;

        EventSystem.Selected = EventSystem.HandlerOf<Selectable>(pressed);
        Hover(pressed);
        EventSystem.Send<IPointerDownHandler>(downTarget, handler => handler.OnPointerDown(Data));
    }

    private void Move()
    {
        Hover(Data.CurrentObject);
        var travel = Data.Position - Data.PressPosition;
        // The threshold is in design pixels: on a screen twice the design height, the pointer has
        // to travel more than 20 screen pixels. If nothing takes the drag, the next move tries
        // again.
        if (!Data.IsDragging && travel.Length() > DragThreshold * Input.DesignPixel)
            TryBeginDrag(travel);
        EventSystem.Send<IDragHandler>(_dragTarget, handler => handler.OnDrag(Data));
    }

    private void TryBeginDrag(Vector2 travel)
    {
        _dragTarget = ScrollRect.Taker<IDragHandler>(Data.PressedObject, travel);
        if (_dragTarget is null)
            return;

        Data.IsDragging = true;
        _clickTarget = null;
        // An object that loses the press to a drag hears its up now, as it will get no click. One
        // that is itself dragged hears it in End.
        if (_upTarget != _dragTarget)
            Lift();
        EventSystem.Send<IBeginDragHandler>(_dragTarget, handler => handler.OnBeginDrag(Data));
    }

    private void End(bool mayClick)
    {
        // Compared before Lift, because an up handler may change the objects. The release may be
        // over another child, so long as the same click handler is found from there.
        var isClick = mayClick && EventSystem.HandlerOf<IPointerClickHandler>(Data.CurrentObject) == _clickTarget;
        Lift();
        if (isClick)
            EventSystem.Send<IPointerClickHandler>(_clickTarget, handler => handler.OnPointerClick(Data));
        EventSystem.Send<IEndDragHandler>(_dragTarget, handler => handler.OnEndDrag(Data));
        Hover(null);
    }

    private void Lift()
    {
        EventSystem.Send<IPointerUpHandler>(_upTarget, handler => handler.OnPointerUp(Data));
        // Cleared so that End doesn't send a second up after a drag has already lifted the press.
        _upTarget = null;
    }

    /// <summary>The pointer is over an object and over all its ancestors.</summary>
    private void Hover(GameObject? top)
    {
        List<GameObject> chain = [];
        for (var node = top; node is { IsDestroyed: false }; node = node.Transform.Parent?.GameObject)
            chain.Add(node);

        // Only the difference is told: moving from one button to its sibling sends an exit and an
        // enter to the buttons, and nothing to the panel that holds both.
        foreach (var left in _entered.Except(chain))
            EventSystem.Send<IPointerExitHandler>(left, handler => handler.OnPointerExit(Data));
        foreach (var reached in chain.Except(_entered))
            EventSystem.Send<IPointerEnterHandler>(reached, handler => handler.OnPointerEnter(Data));
        _entered.Clear();
        _entered.AddRange(chain);
    }
}
