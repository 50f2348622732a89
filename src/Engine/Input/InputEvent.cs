namespace Tidehold.Engine;

/// <summary>Something that the player did, as a host reports it. Positions are screen pixels from the bottom left.</summary>
public abstract record InputEvent
{
    /// <summary>The finger id of the mouse; real fingers use any other number.</summary>
    public const long Mouse = -1;

    public sealed record PointerDown(Vector2 Position, long Finger = Mouse) : InputEvent;

    public sealed record PointerMove(Vector2 Position, long Finger = Mouse) : InputEvent;

    public sealed record PointerUp(Vector2 Position, long Finger = Mouse) : InputEvent;

    /// <summary>The window lost the pointers: every press ends, and clicks nothing.</summary>
    public sealed record Cancel : InputEvent;

    /// <summary>A turn of the wheel in notches, positive away from the player.</summary>
    public sealed record Wheel(Vector2 Position, float Notches) : InputEvent;

    /// <summary>A key went down, or repeats while held.</summary>
    public sealed record KeyDown(Key Key, KeyModifiers Modifiers = KeyModifiers.None) : InputEvent;

    public sealed record KeyUp(Key Key) : InputEvent;

    public sealed record TextInput(string Text) : InputEvent;

    /// <summary>The unfinished text of an input method; empty when it is done or given up.</summary>
    public sealed record Composition(string Text) : InputEvent;
}
