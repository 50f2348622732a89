namespace Tidehold.Game.Framework;

/// <summary>A popup that closes when a press ends outside its frame. Its root needs an image that catches the press.</summary>
public abstract class CloseWithTouchOutside : UIWindow
{
    /// <summary>
    /// The rectangle inside which a press leaves the window open, together with the title ribbon of a frame that it
    /// holds; with none it never closes by touch.
    /// </summary>
    public abstract RectTransform? GetTouchCheckRect();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetTouchCheckRect() is { } frame && !FrameRibbon.Covers(frame, eventData.Position))
            CloseWindow();
    }

    public void CloseWindow() => Close();

    protected void InitCloseWithTouchOutside()
    {
        mp = boundObject.AddComponent<MonoCore_PointerHandler>();
        mp.ActionOnPointerUp = OnPointerDown;
    }
}

/// <summary>Such a popup with a generated view. It starts to watch the presses by itself.</summary>
public abstract class CloseWithTouchOutside<TView> : CloseWithTouchOutside, IWindowWithView
    where TView : CodeGenView, ITemplateView, new()
{
    public static string WindowPath => TView.WindowPath;

    public TView View { get; private set; } = null!;

    public override void Awake()
    {
        View = CodeGenView.Bind<TView>(transform);
        base.Awake();
        InitCloseWithTouchOutside();
    }
}
