using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>
/// Once, as soon as a selected building's menu is laid out, glides the camera as little as brings the menu clear of the
/// interface: a building tapped where the view shows it beside the quest strip or a column of buttons would otherwise
/// open buttons that take no tap, or a name cut by the buttons. The same holds for an army's or a box's name, and for the
/// offer to explore an island block.
/// </summary>
public sealed class BringMenuIntoView : Component
{
    private bool _isDone;
    private BaseItemScript? _item;
    private Vector2? _lastSize;

    /// <summary>The item whose menu this is, towards which the camera glides; a menu that moves to another item glides again.</summary>
    public BaseItemScript? Item
    {
        get => _item;
        set => (_item, _isDone, _lastSize) = (value, false, null);
    }

    protected override void LateUpdate()
    {
        // A window that the tap opened over the whole screen hides what is clear: the menu waits until it has closed.
        if (
            _isDone
            || Item is null
            || KeepInView.PartsOnScreen(Transform) is not { } menu
            || ScreenClearance.IsCoveredWhole()
        )
            return;

        // An army's menu comes up as it is pressed, and the press may be the start of a drag to merge it: the glide
        // waits until the finger is lifted, since one under the finger would carry the army to another cell. A drag
        // ends in a drop that takes the menu away.
        if (Input.PointerHeld)
            return;

        // A menu that pops up grows from nothing: it is measured once it has kept its size for a frame.
        if (menu.IsEmpty || (_lastSize is { } last && last != menu.Size))
        {
            _lastSize = menu.Size;
            return;
        }

        _isDone = true;
        CameraManager.instance.BringIntoView(Item.GetWorldCenterPosition(), AtItsOwnPlace(menu));
    }

    // Where the menu would stand without the slide that keeps it inside the screen: that slide gives way as the view
    // moves towards the item, so only the own place moves with the view.
    private Rect AtItsOwnPlace(Rect menu)
    {
        if (
            GameObject.GetComponent<KeepInView>() is not { Shift: var shift }
            || shift == Vector3.Zero
            || Canvas.Of(Transform)?.Camera is not { } camera
            || Transform.Parent is not { } parent
        )
            return menu;

        var now = camera.WorldToScreenPoint(Transform.Position).XY;
        var own = camera.WorldToScreenPoint(parent.TransformPoint(Transform.LocalPosition - shift)).XY;
        return new(menu.Min + own - now, menu.Size);
    }
}
