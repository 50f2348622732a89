namespace Tidehold.Engine;

/// <summary>The steps of a frame, in their order.</summary>
public enum FramePhase
{
    Input,
    Network,
    FixedUpdate,
    Update,
    Routines,
    Animation,
    LateUpdate,
    Layout,
    Draw,
    EndOfFrame,
    Destruction,
}
