namespace Tidehold.Engine;

/// <summary>Follows one touch from down to up, and tells the objects that it concerns.</summary>
internal sealed class Press
{
    private const float DragThreshold = 10;

    private readonly List<GameObject> entered = [];
    private GameObject? upTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool isResting;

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

    public bool IsOverUI => isResting ? EventSystem.Raycast(Data.Position) is not null : Data.CurrentObject is not null;

    public void Follow(Touch touch)
    {
        isResting = touch.Phase == TouchPhase.Stationary;
        (Data.Position, Data.Delta, Frame) = (touch.Position, touch.DeltaPosition, Time.FrameCount);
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
        upTarget = EventSystem.HandlerOf<IPointerUpHandler>(pressed);
        clickTarget = EventSystem.HandlerOf<IPointerClickHandler>(pressed);
        if (ScrollRect.StopFling(pressed))
            clickTarget = null;

        EventSystem.Selected = EventSystem.HandlerOf<Selectable>(pressed);
        Hover(pressed);
        EventSystem.Send<IPointerDownHandler>(downTarget, handler => handler.OnPointerDown(Data));
    }

    private void Move()
    {
        Hover(Data.CurrentObject);
        var travel = Data.Position - Data.PressPosition;
        if (!Data.IsDragging && travel.Length() > DragThreshold * Input.DesignPixel)
            TryBeginDrag(travel);
        EventSystem.Send<IDragHandler>(dragTarget, handler => handler.OnDrag(Data));
    }

    private void TryBeginDrag(Vector2 travel)
    {
        dragTarget = ScrollRect.Taker<IDragHandler>(Data.PressedObject, travel);
        if (dragTarget is null)
            return;

        Data.IsDragging = true;
        clickTarget = null;
        if (upTarget != dragTarget)
            Lift();
        EventSystem.Send<IBeginDragHandler>(dragTarget, handler => handler.OnBeginDrag(Data));
    }

    private void End(bool mayClick)
    {
        var isClick = mayClick && EventSystem.HandlerOf<IPointerClickHandler>(Data.CurrentObject) == clickTarget;
        Lift();
        if (isClick)
            EventSystem.Send<IPointerClickHandler>(clickTarget, handler => handler.OnPointerClick(Data));
        EventSystem.Send<IEndDragHandler>(dragTarget, handler => handler.OnEndDrag(Data));
        Hover(null);
    }

    private void Lift()
    {
        EventSystem.Send<IPointerUpHandler>(upTarget, handler => handler.OnPointerUp(Data));
        upTarget = null;
    }

    /// <summary>The pointer is over an object and over all its ancestors.</summary>
    private void Hover(GameObject? top)
    {
        List<GameObject> chain = [];
        for (var node = top; node is { IsDestroyed: false }; node = node.Transform.Parent?.GameObject)
            chain.Add(node);

        foreach (var left in entered.Except(chain))
            EventSystem.Send<IPointerExitHandler>(left, handler => handler.OnPointerExit(Data));
        foreach (var reached in chain.Except(entered))
            EventSystem.Send<IPointerEnterHandler>(reached, handler => handler.OnPointerEnter(Data));
        entered.Clear();
        entered.AddRange(chain);
    }
}
