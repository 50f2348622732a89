namespace Tidehold.Game.Framework;

/// <summary>How a window stands to the others.</summary>
public enum UIWindowType
{
    /// <summary>Stacked, and closes the window on top unless the "conflict" table makes them friends.</summary>
    Normal,

    /// <summary>Stacked on top of whatever is open.</summary>
    PopupTip,

    /// <summary>A permanent part of the interface, which is never on the stack.</summary>
    Fixed,
}

/// <summary>A window's nominal layer. What is drawn over what is decided by canvas orders alone.</summary>
public enum UIWindowLayer
{
    None = 0,
    Normal = 10,
    Tips = 1500,
    Notice = 3000,
    Effect = 8000,
    Waiting = 9000,
    Max = 10000,
}
