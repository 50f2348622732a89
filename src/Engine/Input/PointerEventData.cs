namespace Tidehold.Engine;

/// <summary>One press, from down to up, or one turn of the wheel. Positions are screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; init; }
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved in this frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; init; }

    /// <summary>Notches of the wheel, positive away from the player.</summary>
    public float ScrollDelta { get; init; }

    /// <summary>The topmost object under the press.</summary>
    public GameObject? PressedObject { get; init; }

    /// <summary>The camera that shows the pressed object.</summary>
    public Camera? PressCamera { get; init; }

    /// <summary>The topmost object under the pointer now.</summary>
    public GameObject? CurrentObject { get; set; }

    public bool IsDragging { get; internal set; }
}
