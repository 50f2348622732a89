using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>
/// Slides a board widget along its own plane, as little as it takes, so that its parts stay inside the screen and clear
/// of the interface: the name and buttons of an item at the window's edge, of one seen close up, or of one that a pan
/// carried beside a column of buttons or under the quest strip, are then read and pressed whole. It follows its item out
/// of sight once the item's own point is farther off screen than half the widget's size.
/// </summary>
public sealed class KeepInView : Component
{
    // Kept free at the screen's edges, as a share of the screen's height.
    private const float MarginShare = 0.01f;

    // How far the widget slides at most to come clear of the interface, in its own sizes: past a column of buttons
    // beside its item, and no farther, so that it still reads as that item's.
    private const float ClearanceReach = 1;

    private const float ClearanceStep = 12;

    // While the widget stands still on the screen, the interface is looked at again only after this many frames.
    private const int ClearanceRecheckFrames = 10;

    // The level badges of the units on the screen, the player's and the enemy's, gathered at each look.
    private static readonly List<Rect> Badges = [];

    private Vector3 _shift;
    private (Rect Area, Vector2 Slide, int Frame) _clearance = (default, default, int.MinValue);

    /// <summary>How far the widget stands from its own place now, in its parent's space.</summary>
    public Vector3 Shift => _shift;

    /// <summary>
    /// Whether the widget keeps off the units' level badges too, within the same reach, as a building's bubble does:
    /// a name beside a land's troops would hide them. Where no place in reach is clear of them, it keeps off the
    /// interface alone.
    /// </summary>
    public bool KeepsOffBadges { get; set; }

    protected override void LateUpdate()
    {
        var rect = Transform;
        rect.LocalPosition -= _shift;
        _shift = Vector3.Zero;
        if (PartsOnScreen(rect) is not { } parts)
            return;

        var area = Screen.SafeArea.Inflate(-MarginShare * Screen.Height);
        var push = new Vector2(
            Push(parts.XMin, parts.XMax, area.XMin, area.XMax),
            Push(parts.YMin, parts.YMax, area.YMin, area.YMax)
        );
        var camera = Canvas.Of(rect)?.Camera;
        push += ClearingSlide(new(parts.Min + push, parts.Size), area);
        if (
            push == Vector2.Zero
            || !IsItemInSight(camera, parts.Size / 2)
            || !rect.TryScreenToLocal(parts.Center, camera, out var from)
            || !rect.TryScreenToLocal(parts.Center + push, camera, out var to)
        )
            return;

        var world = rect.TransformVector((to - from).WithZ());
        _shift = rect.Parent?.InverseTransformVector(world) ?? world;
        rect.LocalPosition += _shift;
    }

    /// <summary>
    /// The least slide on the screen, inwards along either axis or both, that leaves the widget clear of the interface
    /// within the screen; none where it is clear, or where no place within its reach is and it stood on its own place.
    /// </summary>
    private Vector2 ClearingSlide(Rect parts, Rect screen)
    {
        if (parts == _clearance.Area && Time.FrameCount - _clearance.Frame < ClearanceRecheckFrames)
            return _clearance.Slide;

        var slide = Vector2.Zero;
        var covered = !ScreenClearance.IsClearThroughout(parts);
        if (KeepsOffBadges)
            GatherBadges();
        var onBadge = KeepsOffBadges && OnBadge(parts);
        if ((covered || onBadge) && !ScreenClearance.IsCoveredWhole())
        {
            var inward = Screen.Size / 2 - parts.Center;
            var (alongX, alongY) = (new Vector2(MathF.Sign(inward.X), 0), new Vector2(0, MathF.Sign(inward.Y)));
            ReadOnlySpan<Vector2> directions = [alongX, alongY, alongX + alongY];
            var farthest = ClearanceReach * MathF.Max(parts.Width, parts.Height);
            if (KeepsOffBadges)
                slide = Search(directions, offBadges: true);
            if (slide == Vector2.Zero && covered)
                slide = Search(directions, offBadges: false);

            // Once a pan carries it farther in than its reach, it stays at the end of its reach and goes on with the
            // pan from there, rather than springing back at once the whole way onto its item.
            if (slide == Vector2.Zero && covered && _clearance.Slide != Vector2.Zero)
                slide = new Vector2(MathF.Sign(_clearance.Slide.X), MathF.Sign(_clearance.Slide.Y)) * farthest;

            Vector2 Search(ReadOnlySpan<Vector2> directions, bool offBadges)
            {
                for (var distance = ClearanceStep; distance <= farthest; distance += ClearanceStep)
                {
                    foreach (var direction in directions)
                    {
                        if (Fits(direction * distance, offBadges))
                            return direction * Closest(direction, distance - ClearanceStep, distance, offBadges);
                    }
                }
                return Vector2.Zero;
            }
        }
        _clearance = (parts, slide, Time.FrameCount);
        return slide;

        bool Fits(Vector2 offset, bool offBadges)
        {
            var place = new Rect(parts.Min + offset, parts.Size);
            return screen.Contains(place.Min)
                && screen.Contains(place.Max)
                && ScreenClearance.IsClearThroughout(place)
                && !(offBadges && OnBadge(place));
        }

        // The step found is narrowed down to the pixel, so that a widget that a pan carries along the interface stays
        // at its edge rather than riding on and springing back a step at a time.
        float Closest(Vector2 direction, float blocked, float clear, bool offBadges)
        {
            while (clear - blocked > 1)
            {
                var middle = (blocked + clear) / 2;
                (blocked, clear) = Fits(direction * middle, offBadges) ? (blocked, middle) : (middle, clear);
            }
            return clear;
        }
    }

    private static bool OnBadge(Rect place)
    {
        foreach (var badge in Badges)
        {
            if (badge.Overlaps(place))
                return true;
        }
        return false;
    }

    private static void GatherBadges()
    {
        Badges.Clear();
        if (CameraManager.instance?.MainCamera is not { } camera || SceneItemManager.Instance is not { } board)
            return;
        foreach (var item in board.GetItemInstances().Values)
        {
            if (
                item.RealItemData.itemType == ItemType.Army
                && !item.IsDragging
                && item.Container.ActiveInHierarchy
                && (item.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera) is { } badge
            )
                Badges.Add(badge);
        }
    }

    /// <summary>Whether the point at which the widget stands, its item's, is on screen or within a margin of it.</summary>
    private bool IsItemInSight(Camera? camera, Vector2 margin)
    {
        if (camera is null || Transform.Parent is not { } place)
            return false;

        var point = camera.WorldToScreenPoint(place.Position).XY;
        var area = Screen.SafeArea;
        return point.X >= area.XMin - margin.X
            && point.X <= area.XMax + margin.X
            && point.Y >= area.YMin - margin.Y
            && point.Y <= area.YMax + margin.Y;
    }

    /// <summary>What the shown parts of a widget cover on screen, or null while nothing is laid out yet.</summary>
    internal static Rect? PartsOnScreen(RectTransform widget)
    {
        Rect? covered = null;
        foreach (var part in widget)
        {
            if (part.GameObject.ActiveSelf && part.Rect is { IsEmpty: false })
                covered = covered?.Union(part.ScreenRect) ?? part.ScreenRect;
        }
        return covered;
    }

    /// <summary>The move that brings a span inside another; one that does not fit is centred.</summary>
    private static float Push(float min, float max, float low, float high) =>
        max - min > high - low ? (low + high - min - max) / 2
        : min < low ? low - min
        : max > high ? high - max
        : 0;
}
