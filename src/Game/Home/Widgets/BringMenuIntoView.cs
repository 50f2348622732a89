using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>
/// Once, as soon as a selected building's menu is laid out, glides the camera as little as brings the menu clear of the
/// interface: a building tapped where the view shows it beside the quest strip or a column of buttons would otherwise
/// open buttons that take no tap, or a name cut by the buttons.
/// </summary>
public sealed class BringMenuIntoView : Component
{
    private bool _isDone;

    /// <summary>The item whose menu this is, towards which the camera glides.</summary>
    public BaseItemScript? Item { get; set; }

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
