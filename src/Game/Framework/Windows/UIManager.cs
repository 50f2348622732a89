using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Creates windows at their first opening, caches them by path and keeps the stack of those that are not fixed.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIManager : Singleton<UIManager>
{
    private readonly Dictionary<string, UIWindow> mMemoryWindows = [];

    // A list whose last entry is the top, because windows also leave from the middle.
    private readonly List<UIWindow> mStackWindows = [];

    public IReadOnlyDictionary<string, UIWindow> MemoryWindows => mMemoryWindows;

    /// <summary>The windows made so far, open or not: looked through without a new enumerator, as each frame may.</summary>
    public Dictionary<string, UIWindow>.ValueCollection Windows => mMemoryWindows.Values;

    /// <summary>The stacked windows, from the bottom to the top.</summary>
    public IReadOnlyList<UIWindow> StackWindows => mStackWindows;

    /// <summary>Opens the window of a class; null when its template cannot be loaded.</summary>
    public static T? Open<T>(UIWindowType type = UIWindowType.PopupTip, params object?[] args)
        where T : UIWindow, IWindowWithView, new() => Instance.OpenWindow<T>(T.WindowPath, type, args);

    /// <summary>Opens the window of a class and then fills it.</summary>
    public static T? Open<T>(Action<T> fill, UIWindowType type = UIWindowType.PopupTip)
        where T : UIWindow, IWindowWithView, new()
    {
        var window = Open<T>(type);
        if (window is not null)
            fill(window);
        return window;
    }

    /// <param name="path">The template's path below "UI/".</param>
    public T? OpenWindow<T>(string path, UIWindowType type, params object?[] args)
        where T : UIWindow, new()
    {
        if ((mMemoryWindows.GetValueOrDefault(path) ?? Create<T>(path, type)) is not { } window)
            return null;

        if (type != UIWindowType.Fixed)
            BringToTop(window, type);
        window.OpenWindow(args);
        return window as T;
    }

    public T? GetUIWindow<T>(string? path)
        where T : UIWindow => mMemoryWindows.GetValueOrDefault(path ?? "") as T;

    /// <returns>Whether there was a window of that name.</returns>
    public bool CloseWindow(string windowName, bool destroy = true)
    {
        if (!mMemoryWindows.TryGetValue(windowName, out var window))
            return false;

        window.CloseWindow(destroy);
        Forget(window, destroy);
        return true;
    }

    /// <summary>Closes the stack from the top, down to a window that was first opened as a fixed one.</summary>
    public void CloseAllWindows(bool destroy = true)
    {
        while (mStackWindows is [.., { m_WindowType: not UIWindowType.Fixed } top])
        {
            top.CloseWindow(destroy);
            Forget(top, destroy);
        }
    }

    /// <summary>Destroys every window, fixed and hidden ones too, except those of the types to keep.</summary>
    public void ClearAllWindows(IReadOnlyCollection<UIWindowType>? keep = null)
    {
        foreach (var (path, window) in mMemoryWindows.ToArray())
        {
            if (keep?.Contains(window.m_WindowType) == true)
                DebugUtil.Log($"Keep Window : {path} alive when ClearAllWindows");
            else
                window.Close();
        }
    }

    public bool HasOpenedWindow(bool containWaiting = true)
    {
        foreach (var (path, window) in mMemoryWindows)
        {
            var counts = containWaiting || path != WaitingController.WindowPath;
            if (counts && window is { mIsOpen: true, m_WindowType: not UIWindowType.Fixed })
                return true;
        }
        return false;
    }

    public bool IsInMainUI() => mStackWindows.Count == 0;

    private T? Create<T>(string path, UIWindowType type)
        where T : UIWindow, new()
    {
        if (UIRoot.Instance.CreateWindow<T>(path, type, UIWindowLayer.Normal) is not { } window)
        {
            DebugUtil.LogError($"Create ui fail: {path}");
            return null;
        }

        (window.WindowName, window.m_WindowType) = (path, type);
        mMemoryWindows[path] = window;
        return window;
    }

    private void BringToTop(UIWindow window, UIWindowType type)
    {
        while (mStackWindows.Contains(window) && mStackWindows[^1] != window)
            CloseWindow(mStackWindows[^1].WindowName);
        if (mStackWindows.Contains(window))
            return;

        if (type == UIWindowType.Normal)
            CloseTopUnlessFriendOf(window);
        mStackWindows.Add(window);
    }

    private void CloseTopUnlessFriendOf(UIWindow window)
    {
        var friends = CommonConfigManager.Instance.GetFrinends(window.WindowName);
        if (mStackWindows is [.., var top] && !friends.Contains(top.WindowName))
            top.Close();
    }

    private void Forget(UIWindow window, bool destroyed)
    {
        mStackWindows.Remove(window);
        if (destroyed && GetUIWindow<UIWindow>(window.WindowName) == window)
            mMemoryWindows.Remove(window.WindowName);
    }
}
