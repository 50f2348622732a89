namespace Tidehold.Game.Framework;

/// <summary>A window's bottom bar: a back button and a row of tabs, which scrolls when there are many.</summary>
public sealed class UICommonBottomLongGroupController
{
    private const int MostTabsAtRest = 3;

    private readonly Dictionary<int, UICommonBottomToggleCellController> _toggles = [];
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

        cell.View.Toggle.IsOn = true;
        if (!alsoSnapTo)
            return;

        Layout.Rebuild(Row.Content);
        Row.HorizontalNormalizedPosition = cell.View.transform.LocalPosition.X / Row.Content.Size.X;
    }

    public void OnSelect(int index)
    {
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
        }

        Row.Horizontal = tabs.Count > MostTabsAtRest;
        (_selectAction, _closeAction) = (selectAction, closeAction);
        MatchTitleSizes();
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
