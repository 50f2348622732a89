namespace Tidehold.Game.Framework;

/// <summary>A window's bottom bar: a back button and a row of tabs, which scrolls when there are many.</summary>
public sealed class UICommonBottomLongGroupController
{
    private const int MostTabsAtRest = 3;

    private readonly Dictionary<int, UICommonBottomToggleCellController> _toggles = [];
    private readonly List<int> _order = [];
    private bool _isSwitching;
    private Action<int>? _selectAction;
    private Action? _closeAction;

    public UICommonBottomLongGroupController(GameObject root)
    {
        View = CodeGenView.Bind<UICommonBottomLongGroupView>(root.Transform, resetPosition: false);
        View.BackButtonButton.OnClick.AddListener(OnCloseClick);
    }

    public UICommonBottomLongGroupView View { get; }

    private ScrollRect Row => View.ScrollViewScrollRect;

    /// <summary>Builds tabs that are titled by locale keys and, unlike <c>Init</c>, reports the first one at once.</summary>
    public static UICommonBottomLongGroupController Bind(
        UICommonBottomLongGroupView view,
        IEnumerable<string> titleKeys,
        Action<int> select,
        Action? close,
        IReadOnlyList<string>? redPointKeys = null,
        int first = 0
    )
    {
        var tabs = new UICommonBottomLongGroupController(view.boundObject);
        tabs.Init([.. titleKeys.Select(key => CommonUtils.Localize(key))], redPointKeys, select, close, first);
        select(first);
        return tabs;
    }

    /// <summary>Builds tabs that report their position. The default one is shown as chosen, but is not reported.</summary>
    public void Init(
        IReadOnlyList<string> toggleTitles,
        IReadOnlyList<string>? redPointKeys,
        Action<int>? selectAction,
        Action? closeAction,
        int defaultSelectToggle = 0
    ) => Init(toggleTitles, redPointKeys, null, selectAction, closeAction, defaultSelectToggle);

    public void Init(
        IReadOnlyList<string> toggleTitles,
        IReadOnlyList<string>? redPointKeys,
        IReadOnlyList<string>? toggleIconKeys,
        Action<int>? selectAction,
        Action? closeAction,
        int defaultSelectToggle = 0
    ) => Build([.. toggleTitles.Index()], redPointKeys, toggleIconKeys, selectAction, closeAction, defaultSelectToggle);

    /// <summary>Builds tabs that report their title's value. Red dots and icons still go by position.</summary>
    public void Init(
        IReadOnlyDictionary<string, int> toggleTitles,
        IReadOnlyList<string>? redPointKeys,
        Action<int>? selectAction,
        Action? closeAction,
        int defaultSelectToggle = 0
    ) => Init(toggleTitles, redPointKeys, null, selectAction, closeAction, defaultSelectToggle);

    public void Init(
        IReadOnlyDictionary<string, int> toggleTitles,
        IReadOnlyList<string>? redPointKeys,
        IReadOnlyList<string>? toggleIconKeys,
        Action<int>? selectAction,
        Action? closeAction,
        int defaultSelectToggle = 0
    ) =>
        Build(
            [.. toggleTitles.Select(tab => (tab.Value, tab.Key))],
            redPointKeys,
            toggleIconKeys,
            selectAction,
            closeAction,
            defaultSelectToggle
        );

    /// <summary>Chooses a tab as a tap would: the one that is chosen already reports nothing.</summary>
    public void SwitchToggle(int index, bool alsoSnapTo = false)
    {
        if (!_toggles.TryGetValue(index, out var cell))
            return;

        _isSwitching = true;
        cell.View.Toggle.IsOn = true;
        _isSwitching = false;
        if (!alsoSnapTo)
            return;

        Layout.Rebuild(Row.Content);
        Row.HorizontalNormalizedPosition = cell.View.transform.LocalPosition.X / Row.Content.Size.X;
        // That place puts the tab's middle as far along the row as the row is scrolled, which leaves a tab at either
        // end cut by the edge, and a sliver of its neighbour beside it: the row comes to rest on whole tabs nearby.
        ShowWhole(index, evenIfWhole: true);
    }

    public void OnSelect(int index)
    {
        if (!_isSwitching)
            ShowWhole(index, evenIfWhole: false);
        AudioManager.Instance.PlayButtonSound();
        _selectAction?.Invoke(index);
    }

    public void OnCloseClick() => _closeAction?.Invoke();

    private void Build(
        List<(int Index, string Title)> tabs,
        IReadOnlyList<string>? redPointKeys,
        IReadOnlyList<string>? iconKeys,
        Action<int>? selectAction,
        Action? closeAction,
        int defaultIndex
    )
    {
        var group = Row.Content.RequireComponent<ToggleGroup>();
        foreach (var (position, (index, title)) in tabs.Index())
        {
            var cell = UICommonBottomToggleCellController.Create(Row.Content, tabs.Count);
            cell.View.Toggle.IsOn = index == defaultIndex;
            cell.Init(
                index,
                title,
                redPointKeys?.ElementAtOrDefault(position),
                iconKeys?.ElementAtOrDefault(position),
                OnSelect
            );
            cell.View.Toggle.Group = group;
            _toggles.Add(index, cell);
            _order.Add(index);
        }

        Row.Horizontal = tabs.Count > MostTabsAtRest;
        (_selectAction, _closeAction) = (selectAction, closeAction);
        MatchTitleSizes();
        EndOnWholeTabs();
    }

    /// <summary>
    /// Pads the far end of a row that scrolls by the room that its whole tabs leave at rest, so that, scrolled as far
    /// as it goes, the row shows as many whole tabs as at rest, and no sliver of the first one with its red dot
    /// beside the back button.
    /// </summary>
    private void EndOnWholeTabs()
    {
        if (
            !Row.Horizontal
            || Row.Viewport is not { } viewport
            || Row.Content.GetComponent<RowLayout>() is not { } row
            || _toggles.Count == 0
        )
            return;

        var (width, whole) = Measure(viewport, row);
        var slack = viewport.Rect.Width - row.Padding.Left - whole * width - (whole - 1) * row.Gap;
        row.Padding = row.Padding with { Right = Math.Max(row.Padding.Right, slack) };
    }

    /// <summary>
    /// Scrolls a row to the nearest place where it shows whole tabs, this one among them, as the row stands at either
    /// end; a tab already in full sight stays where it is, unless asked to settle on whole tabs even so.
    /// </summary>
    private void ShowWhole(int index, bool evenIfWhole)
    {
        var position = _order.IndexOf(index);
        if (
            !Row.Horizontal
            || Row.Viewport is not { } viewport
            || Row.Content.GetComponent<RowLayout>() is not { } row
            || position < 0
        )
            return;

        var (width, whole) = Measure(viewport, row);
        var range = Row.Content.Size.X - viewport.Rect.Width;
        if (range <= 0)
            return;
        var step = width + row.Gap;
        var scrolled = Row.HorizontalNormalizedPosition * range;
        var left = row.Padding.Left + position * step - scrolled;
        if (!evenIfWhole && left >= -0.5f && left + width <= viewport.Rect.Width + 0.5f)
            return;
        var first = Math.Clamp((int)MathF.Round(scrolled / step), position - whole + 1, position);
        first = Math.Clamp(first, 0, _order.Count - whole);
        Row.StopMovement();
        Row.HorizontalNormalizedPosition = Math.Clamp(first * step / range, 0, 1);
    }

    /// <summary>The width of a tab, and how many whole tabs the row shows at once.</summary>
    private (float Width, int Whole) Measure(RectTransform viewport, RowLayout row)
    {
        Layout.Rebuild(Row.Content);
        var width = _toggles.Values.First().View.Toggle.Transform.Size.X;
        var room = viewport.Rect.Width - row.Padding.Left;
        return (width, Math.Clamp((int)((room + row.Gap) / (width + row.Gap)), 1, _toggles.Count));
    }

    /// <summary>
    /// Gives every title of the row the size of the one that had to shrink most, so that a long word does not stand
    /// small beside its neighbours. Once the row has shrunk, or one title has broken onto two lines, no title keeps two
    /// lines beside the others: each stands on one line, at the size at which the longest of them fits.
    /// </summary>
    private void MatchTitleSizes()
    {
        Layout.Rebuild(Row.Content);
        // Titles under an icon are of a smaller kind, and keep their own size.
        foreach (var kind in _toggles.Values.Select(cell => cell.ShownTitle).GroupBy(title => title.GameObject.Name))
        {
            var titles = kind.ToList();
            var size = titles.Min(title => title.ShownFontSize);
            if (titles.Any(title => title.ShownFontSize < title.FontSize || title.LineCount > 1))
            {
                foreach (var title in titles)
                    title.Wrap = false;
                size = titles.Min(title => title.ShownFontSize);
            }
            foreach (var title in titles)
                title.FontSize = size;
        }
    }
}
