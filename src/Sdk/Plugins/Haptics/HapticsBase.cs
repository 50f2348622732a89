namespace Tidehold.Sdk;

public enum HapticTypes
{
    Selection,
    Success,
    Warning,
    Failure,
    Light,
    Medium,
    Heavy,
    None,
}

/// <summary>The handler of a device that can only buzz.</summary>
public class HapticsBase
{
    /// <summary>The device's vibrator could be reached.</summary>
    public bool Avaiable { get; protected set; }

    public bool IsHapticsSupported { get; protected set; } = true;

    protected bool init { get; set; }

    /// <summary>False when it was initialised already.</summary>
    public virtual bool Init() => SetInitialised(true);

    /// <summary>False when it was not initialised.</summary>
    public virtual bool Release() => SetInitialised(false);

    public virtual void Vibrate(long milliseconds) => OutsideServices.Vibrator.Vibrate();

    public virtual void Haptics(HapticTypes type) { }

    private bool SetInitialised(bool value)
    {
        var changes = init != value;
        init = value;
        return changes;
    }
}
