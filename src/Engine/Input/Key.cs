namespace Tidehold.Engine;

/// <summary>The keys that the game tells apart; letters and digits otherwise arrive as text.</summary>
public enum Key
{
    Other,
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    V,
    X,
    F12,
}

/// <summary>The keys held along with another; the command key counts as Control.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}
