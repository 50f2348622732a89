namespace Tidehold.Engine;

/// <summary>Shows one of a few options, and opens a list of them all when clicked. Every change is reported.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const int ListOrder = 30000;
    private const float BlockerSide = 20000;
    private const float ListGap = 4;
    private const float ListPadding = 8;

    private int _value;
    private GameObject? _popup;

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Raised with true when the list opens, and with false when it closes.</summary>
    public UIEvent<bool> OnExpandedChanged { get; } = new();

    public List<string> Options { get; set; } = [];

    /// <summary>The index of the chosen option, or -1 while none is chosen.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetValueWithoutNotify(value);
            if (Value != before)
                OnValueChanged.Invoke(Value);
        }
    }

    /// <summary>The text that shows the choice, where that is not the first on or below its object.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>The caption while no option is chosen.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>The background of the list, where that is not the dropdown's own.</summary>
    public Sprite? ListSprite { get; set; }

    public Color ChosenColor { get; set; } = Color.FromRgb(0x2F88F2).WithAlpha(0.2f);

    public bool IsExpanded => _popup is not null;

    private Text? Caption => CaptionText ??= GetComponentInChildren<Text>(includeInactive: true);

    public void SetValueWithoutNotify(int index) =>
        _value = Math.Clamp(index, -1, Options.Count > 0 ? Options.Count - 1 : int.MaxValue);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
            Show();
    }

    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || Canvas is not { } canvas)
            return;

        _popup = new GameObject("Dropdown List", Transform) { Layer = GameObject.Layer };
        _popup.Transform.Stretch();
        _popup.Add(new LayoutElement { IgnoreLayout = true });
        _popup.Add(
            new Canvas
            {
                OverrideSorting = true,
                Floats = true,
                SortingLayer = canvas.SortingLayer,
                SortingOrder = canvas.SortingOrder + ListOrder,
            }
        );
        AddBlocker(_popup.Transform);
        AddList(_popup.Transform);
        OnExpandedChanged.Invoke(true);
    }

    public void Hide()
    {
        if (_popup is null)
            return;

        _popup.SetActive(false);
        _popup.Destroy();
        _popup = null;
        OnExpandedChanged.Invoke(false);
    }

    // The options are a plain list, so nothing tells of a change in them.
    protected override void LateUpdate() => Caption?.Content = Options.ElementAtOrDefault(_value) ?? Placeholder;

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void AddBlocker(RectTransform parent)
    {
        var blocker = new GameObject("Blocker", parent);
        blocker.Transform.Size = new Vector2(BlockerSide);
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
    }

    private void AddList(RectTransform parent)
    {
        var own = Transform.Rect;
        var height = Options.Count * own.Height + 2 * ListPadding;
        var opensDown = Transform.LocalToScreen(new Vector2(0, own.YMin - ListGap - height)).Y >= 0;

        var list = new GameObject("Items", parent);
        list.Transform.Size = new Vector2(own.Width, height);
        list.Transform.AnchoredPosition = new Vector2(0, (own.Height + height) / 2 + ListGap) * (opensDown ? -1 : 1);
        list.Add(new Image { Sprite = ListSprite ?? Face?.Sprite });
        list.Add(new ColumnLayout { Padding = new Insets(ListPadding), Stretch = true });
        for (var i = 0; i < Options.Count; i++)
            AddItem(list.Transform, i);
    }

    private void AddItem(RectTransform list, int index)
    {
        var item = new GameObject($"Item {index}", list);
        item.Add(new LayoutElement { Grow = 1 });
        item.Add(new Image { Color = index == _value ? ChosenColor : Color.Clear });
        var label = item.Add(new Text { Content = Options[index] });
        if (Caption is { } like)
        {
            (label.Font, label.FontSize, label.Color, label.Alignment) = (
                like.Font,
                like.FontSize,
                like.Color,
                like.Alignment
            );
            (label.OutlineColor, label.OutlineWidth, label.Margin) = (
                like.OutlineColor,
                like.OutlineWidth,
                like.Margin
            );
        }

        item.AddComponent<Button>()
            .OnClick.AddListener(() =>
            {
                Hide();
                Value = index;
            });
    }
}
