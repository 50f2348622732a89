/*
 * Moves the view to a cell, at once or over time, and reports when an end of the list is reached
 * or left. Both ways of scrolling get their target from GetNormalizedPositionOfCellAtIndex; a
 * glide then runs as a routine held in _autoScroll, which is null when none runs. Scroll events
 * arrive in OnScrollPositionChanged, which loads cells before it notifies the reachable listener.
 */
using System.Collections;

namespace Tidehold.Game.Framework;

public sealed partial class UITableView
{
    public const float DEFAULT_REACHABLE_EDGE_TOLERANCE = 0.1f;

    private Routine? _autoScroll;
    /// <summary>
    /// These two remember the last known status, so that only a change is reported.
    /// ReloadDataInternal sets them without a report: a list that opens at its top does not
    /// announce it, but does announce leaving it.
    /// </summary>
    private bool _isReachingTopmostOrRightmost;
    private bool _isReachingBottommostOrLeftmost;

    /// <summary>Starts the view with the cell at once, as far as the end of the list allows.</summary>
    public void ScrollToCellAtIndex(int index, bool withUpperMargin = false)
    {
        CheckScrollIndex(index);
        _scrollRect.NormalizedPosition = GetNormalizedPositionOfCellAtIndex(index, withUpperMargin);
        // Loads the cells within this call, without relying on a scroll event.
        ReloadCells(_scrollRect.NormalizedPosition, force: false);
    }

    public void ScrollToCellAtIndex(int index, float time, Action? completion) =>
        ScrollToCellAtIndex(index, time, withUpperMargin: false, completion);

    /// <summary>Glides to the cell. A glide that this one cuts short reports through the new callback; a time of 0 never reports.</summary>
    public void ScrollToCellAtIndex(int index, float time, bool withUpperMargin, Action? completion)
    {
        CheckScrollIndex(index);
        if (time < 0)
            throw new ArgumentException("Time must be equal to or more than zero.");

        if (Maths.Approximately(time, 0))
            ScrollToCellAtIndex(index, withUpperMargin);
        else
            StartAutoScroll(index, time, withUpperMargin, completion);
    }

    /// <summary>Ends a running glide and then calls back; without one it does nothing.</summary>
    public void StopAutoScroll(Action? completion)
    {
        if (_autoScroll is null)
            return;

        _autoScroll.Stop();
        // Cleared before the callback, so a further StopAutoScroll from inside it does nothing.
        _autoScroll = null;
        completion?.Invoke();
    }

    public Vector2 GetNormalizedPositionOfCellAtIndex(int index, bool withUpperMargin)
    {
        // Brings the layout up to date first, because ScrollLength is read from the content's and
        // the viewport's sizes.
        Layout.Update();
        var holder = _holders[index];
        var share = (holder.position - (withUpperMargin ? holder.upperMargin : 0)) / ScrollLength;
        var along = IsVertical ? 1 - share : share;
        // With a scroll length of 400, a cell at 100 has a share of 0.25, which is 0.75 in a
        // vertical list. Content no longer than the viewport gives 0, which also discards a
        // division by zero above.
        var position = _scrollRect.NormalizedPosition.WithElement(Axis, ScrollLength > 0 ? along : 0);
        // A cell too near the end to start the view has a share above 1; clamping stops at the
        // end.
        return Vector2.Clamp(position, Vector2.Zero, Vector2.One);
    }

    private void CheckScrollIndex(int index)
    {
        if (index < 0 || index >= _holders.Count)
            throw new IndexOutOfRangeException("Index must be less than cells' number and more than zero.");
    }

    private void StartAutoScroll(int index, float time, bool withUpperMargin, Action? completion)
    {
        StopAutoScroll(completion);
        var target = GetNormalizedPositionOfCellAtIndex(index, withUpperMargin);
        _autoScroll = MonoCore.StartRoutine(AutoScroll(target, time, completion));
    }

    private IEnumerator AutoScroll(Vector2 target, float time, Action? completion)
    {
        var (from, startedAt) = (_scrollRect.NormalizedPosition, Time.Elapsed);
        for (var progress = 0f; !Maths.Approximately(progress, 1); )
        {
            // Waits a frame before each step, so the position does not change in the frame that
            // starts the glide.
            yield return null;
            // Capped at 1, so a long last frame still lands exactly on the target and ends the
            // loop.
            progress = Math.Min((Time.Elapsed - startedAt) / time, 1);
            _scrollRect.NormalizedPosition = Vector2.Lerp(from, target, progress);
        }

        _autoScroll = null;
        completion?.Invoke();
    }

    private void OnScrollPositionChanged(Vector2 normalizedPosition)
    {
        if (_holders.Count == 0)
            return;

        ReloadCells(normalizedPosition, force: false);
        DetectAndNotifyReachableStatus();
    }

    private (bool TopOrRight, bool BottomOrLeft) CalculateReachableStatus()
    {
        if (reachable is null)
            return (false, false);

        var tolerance = reachable.TableViewReachableEdgeTolerance(this);
        // Measured from the top or the right, where the normalized position is 1. With a length of
        // 400 and a tolerance of 0.1, 0 counts as the top and 400 as the bottom. Content shorter
        // than the viewport is at both ends: at a length of -50, distances run from -50 to 0 and
        // pass both tests.
        var distance = (1 - _scrollRect.NormalizedPosition[Axis]) * ScrollLength;
        return (distance < tolerance, distance > ScrollLength - tolerance);
    }

    private void DetectAndNotifyReachableStatus()
    {
        var (wasAtTop, wasAtBottom) = (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost);
        var (atTop, atBottom) = CalculateReachableStatus();
        (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost) = (atTop, atBottom);

        if (atTop && !wasAtTop)
            reachable?.TableViewReachedTopmostOrRightmost(this);
        else if (wasAtTop && !atTop)
            reachable?.TableViewLeftTopmostOrRightmost(this);

        if (atBottom && !wasAtBottom)
            reachable?.TableViewReachedBottommostOrLeftmost(this);
        else if (wasAtBottom && !atBottom)
            reachable?.TableViewLeftBottommostOrLeftmost(this);
    }
}
