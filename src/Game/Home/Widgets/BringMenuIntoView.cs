namespace Tidehold.Game.Home;

/// <summary>
/// Once, as soon as a selected building's menu is laid out, glides the camera as little as brings the menu clear of the
/// interface: a building tapped where the view shows it beside the quest strip or a column of buttons would otherwise
/// open buttons that take no tap.
/// </summary>
public sealed class BringMenuIntoView : Component
{
    private bool _isDone;

    /// <summary>The item whose menu this is, towards which the camera glides.</summary>
    public BaseItemScript? Item { get; set; }

    protected override void LateUpdate()
    {
        if (_isDone || Item is null || KeepInView.PartsOnScreen(Transform) is not { } menu)
            return;

        _isDone = true;
        CameraManager.instance.BringIntoView(Item.GetWorldCenterPosition(), menu);
    }
}
