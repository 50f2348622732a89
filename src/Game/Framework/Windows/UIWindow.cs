namespace Tidehold.Game.Framework;

/// <summary>The controller of one window, bound to an instance of its template by the <see cref="UIManager"/>.</summary>
public abstract partial class UIWindow : MonoHotfix
{
    private bool _isBouncingShut;
    private Action? _releaseBackKey;

    [KeptByDesign]
    public bool isNoachDone { get; set; }
    public bool isPlayDefaultCloseAudio { get; set; } = true;
    public bool isPlayDefaultOpenAudio { get; set; } = true;

    /// <summary>The type of its first opening.</summary>
    public UIWindowType m_WindowType { get; internal set; }

    public bool mIsOpen { get; private set; }

    /// <summary>The path of its template below "UI/".</summary>
    public string WindowName { get; internal set; } = "";

    protected MonoCore_PointerHandler? mp { get; set; }

    public override void Awake()
    {
        PrivateAwake();
        if (SceneFsm.Instance.IsInWorld())
            KeepTouchesFromWorld();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseBackKey();
    }

    /// <summary>Runs at every opening, also when the window is open already.</summary>
    public virtual void OnOpenWindow(object?[] args) { }

    [KeptByDesign]
    public virtual void CheckNoach() { }

    public virtual void OnCloseWindow(bool destroy) { }

    /// <summary>Runs once, when the window is built: the place to hook its controls and events.</summary>
    protected abstract void PrivateAwake();

    /// <summary>Closes and destroys this window, as nearly every window ends.</summary>
    public void Close() => CloseWindowWithinUIMgr(destroy: true);

    /// <summary>Bounces the child "Root", closes the window and then calls back. Calls during the bounce are ignored.</summary>
    public void CloseWithBounce(Action? closed = null)
    {
        if (_isBouncingShut)
            return;

        _isBouncingShut = true;
        CommonUtils.TweenClose(
            transform.Require("Root"),
            () =>
            {
                Close();
                closed?.Invoke();
            }
        );
    }

    public void CloseWindowWithinUIMgr(bool destroy = true)
    {
        // A late callback of a window that is gone must not close its successor.
        if (UIManager.Instance.GetUIWindow<UIWindow>(WindowName) == this)
            UIManager.Instance.CloseWindow(WindowName, destroy);
    }

    public void OpenWindow(object?[] args)
    {
        ShowUI();
        OnOpenWindow(args);
        OpenWindowAudio();
    }

    /// <summary>The manager's side of a closing; windows themselves call <see cref="Close"/>.</summary>
    public void CloseWindow(bool destroy)
    {
        // A hook that fails must not leave the window on screen.
        Guard.Run(OnCloseWindow, destroy);
        CloseWindowAudio();
        if (mIsOpen)
            boundObject.GetComponent<PopupMotion>()?.PlayClosing();
        if (destroy)
            DestroyUI();
        else
            HideUI();
    }

    public void ShowUI()
    {
        mIsOpen = true;
        if (boundObject.IsAlive())
            boundObject.SetActive(true);
        else
            DebugUtil.LogError($"UI已被销毁:{WindowName}");
    }

    public void HideUI()
    {
        mIsOpen = false;
        if (boundObject.IsAlive())
            boundObject.SetActive(false);
    }

    public void DestroyUI()
    {
        mIsOpen = false;
        Destroy(boundObject);
    }

    public void OpenWindowAudio()
    {
        if (isPlayDefaultOpenAudio)
            AudioManager.Instance.PlaySound("sfx_panel_in");
    }

    public void CloseWindowAudio()
    {
        if (isPlayDefaultCloseAudio && mIsOpen)
            AudioManager.Instance.PlaySound("sfx_panel_out");
    }

    public void OnPointerUp(PointerEventData eventData) => OnClickButton();

    /// <summary>Makes the world's camera ignore the touch that this window has taken.</summary>
    public void OnClickButton()
    {
        if (SceneFsm.Instance.IsInWorld())
            BanWorldCameraOnce();
    }

    /// <summary>Keeps the world's camera from taking the next frame's touches; the world map fills it in.</summary>
    private static partial void BanWorldCameraOnce();

    /// <summary>Gives the back key to this callback until it is released, replaced, or the window is destroyed.</summary>
    protected void HoldBackKey(Action callback)
    {
        ReleaseBackKey();
        var device = Device.Instance;
        device.AddBackButtonCallback(callback);
        _releaseBackKey = () => device.RemoveBackButtonCallback(callback);
    }

    protected void ReleaseBackKey()
    {
        _releaseBackKey?.Invoke();
        _releaseBackKey = null;
    }

    private void KeepTouchesFromWorld()
    {
        mp = boundObject.AddComponent<MonoCore_PointerHandler>();
        mp.ActionOnPointerUp = mp.ActionOnPointerClick = OnPointerUp;
        foreach (var button in boundObject.GetComponentsInChildren<Button>(includeInactive: true))
            button.OnClick.AddListener(OnClickButton);
    }
}

/// <summary>A window class that knows its own template, and so is opened and found by its type alone.</summary>
public interface IWindowWithView
{
    static abstract string WindowPath { get; }
}

/// <summary>A window with a generated view, which is bound before <see cref="UIWindow.PrivateAwake"/> runs.</summary>
public abstract class UIWindow<TView> : UIWindow, IWindowWithView
    where TView : CodeGenView, ITemplateView, new()
{
    public static string WindowPath => TView.WindowPath;

    public TView View { get; private set; } = null!;

    public override void Awake()
    {
        View = CodeGenView.Bind<TView>(transform);
        base.Awake();
    }
}
