/*
 * Scrolls through a long list with at most itemGenerate objects, by giving objects that leave the
 * view to entries that enter it. Setup sizes the content for all entries, creates missing objects
 * and hands them out from entry 0. From then on OnScroll compares the first entry in view with the
 * last one handled: a step of one moves a single object, a larger jump hands all of them out
 * again. Each placement ends in Reload, which also tells the item's ReuseItemBase its entry. The
 * array arrayCurrent maps entries to objects and must agree with what is placed.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

public enum ScrollType
{
    Vertical,
    Horizontal,
}

public enum VerticalType
{
    TopToBottom,
    BottomToTop,
}

public enum HorizontalType
{
    LeftToRight,
    RigthToLeft,
}

/// <summary>Shows a long list of equal items with a fixed number of objects, which move on as it scrolls.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class LoopScrollView : Component
{
    /// <summary>
    /// Grows but never shrinks; its order says nothing about which entry an object shows once
    /// objects have moved.
    /// </summary>
    private readonly List<GameObject> loopItemList = [];

    /// <summary>For each entry, the item that shows it.</summary>
    private GameObject?[] arrayCurrent = [];
    /// <summary>
    /// The first entry at the last handled scroll; -1 matches no entry, so the first scroll after
    /// Setup is acted on.
    /// </summary>
    private int cacheOld = -1;

    public GameObject? itemTemplate { get; set; }
    public ScrollRect scrollRect => RequireComponent<ScrollRect>();

    public RectTransform content
    {
        get => field ?? scrollRect.Content;
        set;
    }

    public ScrollType type { get; set; }
    public VerticalType verticalType { get; set; }
    public HorizontalType horizontalType { get; set; }
    public float itemSize { get; set; } = 100;
    public int itemGenerate { get; set; } = 10;
    public int totalNumberItem { get; set; } = 100;

    private int Axis => type == ScrollType.Horizontal ? 0 : 1;

    private bool IsReversed =>
        type == ScrollType.Horizontal
            ? horizontalType == HorizontalType.RigthToLeft
            : verticalType == VerticalType.BottomToTop;

    /// <summary>1 when later entries lie at higher coordinates, else -1.</summary>
    private int Direction => type == ScrollType.Horizontal != IsReversed ? 1 : -1;

    public void Setup(int count, GameObject template)
    {
        (totalNumberItem, itemTemplate) = (Math.Max(0, count), template);
        Setup();
    }

    public void Setup()
    {
        // Lets Awake run before a template is known; the map stays empty and scrolling does
        // nothing until a later Setup.
        if (itemTemplate is null)
            return;

        content.Size = content.Size.WithElement(Axis, (int)(itemSize * totalNumberItem));
        (arrayCurrent, cacheOld) = (new GameObject?[totalNumberItem], -1);
        var needed = Math.Min(itemGenerate, totalNumberItem);
        while (loopItemList.Count < needed)
            loopItemList.Add(CreateItem(itemTemplate));
        // A shorter list leaves objects over, which are hidden and kept for a longer one.
        foreach (var (index, item) in loopItemList.Index())
            item.SetActive(index < needed);
        HandOutItems(0);
    }

    /// <summary>The first entry in view.</summary>
    public int GetCurrentIndex() =>
        Math.Clamp((int)(-Direction * content.AnchoredPosition[Axis] / itemSize), 0, Math.Max(0, totalNumberItem - 1));

    [KeptByDesign]
    public float GetContentSize() => content.Size.Y;

    /// <summary>Places all items anew, from the first entry in view.</summary>
    [KeptByDesign]
    public void InternalReload() => HandOutItems(GetCurrentIndex());

    public virtual void Reload(GameObject item, int index)
    {
        item.Name = $"item_{index}";
        // Top to bottom with a size of 100, entry 3 lies at -300; left to right it lies at 300.
        var along = Direction * Math.Max(0, index) * itemSize;
        item.Transform.LocalPosition = item.Transform.LocalPosition.XY.WithElement(Axis, along).WithZ();
        item.GetComponent<ReuseItemBase>()?.Reload(this, index);
    }

    protected override void Awake()
    {
        scrollRect.OnValueChanged.AddListener(_ => OnScroll());
        Setup();
    }

    private GameObject CreateItem(GameObject template)
    {
        var rect = template.Instantiate(content).Transform;
        // Pivots on the edge where the entry begins, 0 for left or bottom and 1 for right or top,
        // so that index times itemSize is the position of that edge.
        var leadingEdge = Direction > 0 ? 0 : 1;
        rect.SetDefaultScale();
        rect.Pivot = rect.Pivot.WithElement(Axis, leadingEdge);
        if (IsReversed)
        {
            rect.AnchorMin = rect.AnchorMin.WithElement(Axis, leadingEdge);
            rect.AnchorMax = rect.AnchorMax.WithElement(Axis, leadingEdge);
        }
        return rect.GameObject;
    }

    private void OnScroll()
    {
        var first = GetCurrentIndex();
        if (arrayCurrent.Length == 0 || first == cacheOld)
            return;

        cacheOld = first;
        if (FixFastReload(first))
            return;

        // With 10 objects on entries 0 to 9, a step to entry 1 moves the object of 0 to 10.
        // Stepping back finds entry 0 empty and moves 10 to 0.
        if (arrayCurrent[first] is null)
            MoveItem(first + itemGenerate, first);
        else
            MoveItem(first - 1, first + itemGenerate - 1);
    }

    /// <summary>Places all items anew when the list has jumped by more than one entry.</summary>
    private bool FixFastReload(int first)
    {
        // After one step the entries between the two ends are still filled. From 0 to 2 with 10
        // objects, entries 3 to 10 are checked and 10 is empty, so it was a jump.
        if (arrayCurrent.Skip(first + 1).Take(itemGenerate - 2).All(item => item is not null))
            return false;

        HandOutItems(first);
        return true;
    }

    private void HandOutItems(int first)
    {
        Array.Clear(arrayCurrent);
        var count = Math.Min(Math.Min(itemGenerate, loopItemList.Count), arrayCurrent.Length);
        // Keeps all objects in use at the end: with 100 entries and 10 objects, a first entry of
        // 95 starts at 90.
        var start = Math.Min(first, arrayCurrent.Length - count);
        for (var i = 0; i < count; i++)
            Reload(arrayCurrent[start + i] = loopItemList[i], start + i);
    }

    private void MoveItem(int from, int to)
    {
        // At either end of the list there may be no object to take or no entry to fill, and the
        // objects then stay where they are.
        if (
            arrayCurrent.ElementAtOrDefault(from) is not { } item
            || to >= arrayCurrent.Length
            || arrayCurrent[to] is not null
        )
            return;

        (arrayCurrent[from], arrayCurrent[to]) = (null, item);
        Reload(item, to);
    }
}
