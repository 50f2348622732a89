/*
 * Glides the content to a cell that is named directly or by its index in the added list. ScrollTo
 * only stores the target; the movement happens in Update, until the base class resets TargetIndex.
 */
namespace Tidehold.Game.Framework;

/// <summary>Glides a scroll area to one of a list of cells, even beyond the content's end.</summary>
public sealed class ScrollViewScrollToTarget(GameObject obj) : SmoothScroller(obj)
{
    private readonly List<RectTransform> _cells = [];

    [KeptByDesign]
    public void AddCells(RectTransform? cell)
    {
        if (cell is null)
            Log.Error("cell is null");
        else
            _cells.Add(cell);
    }

    [KeptByDesign]
    public void ClearCells() => _cells.Clear();

    /// <summary>
    /// A cell that was not added gives -1, which the other overload ignores.
    /// </summary>
    [KeptByDesign]
    public void ScrollTo(RectTransform cell, float time, int offset) => ScrollTo(_cells.IndexOf(cell), time, offset);

    public void ScrollTo(int index, float time, int offset)
    {
        if (index >= 0 && index < _cells.Count)
            BeginGlide(index, time, offset);
    }

    public override void Update()
    {
        // NoTarget and an index past a cleared list both give null here, so nothing moves.
        if (_cells.ElementAtOrDefault(TargetIndex) is { } cell)
            GlideTowards(PositionOf(cell));
    }
}
