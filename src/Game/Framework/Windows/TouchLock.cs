namespace Tidehold.Game.Framework;

/// <summary>Blocks all touches during an animation, until it is released or its object is hidden or destroyed.</summary>
public sealed class TouchLock : Component
{
    private bool _isHeld;

    public static TouchLock Hold(GameObject owner)
    {
        var held = owner.AddComponent<TouchLock>();
        held._isHeld = true;
        UIRoot.Instance.ForbidTouch(true);
        return held;
    }

    /// <summary>Blocks for a while and then goes on, unless the object is gone by then.</summary>
    public static void Pause(GameObject owner, float seconds, Action? then = null)
    {
        var held = Hold(owner);
        held.StartRoutine(CommonUtils.DelayWork(seconds, held.Release + then));
    }

    public void Release()
    {
        Allow();
        Destroy();
    }

    protected override void OnDisable() => Allow();

    private void Allow()
    {
        if (_isHeld && UIRoot.Instance.boundObject.IsAlive())
            UIRoot.Instance.ForbidTouch(false);
        _isHeld = false;
    }
}
