namespace Tidehold.Launcher;

/// <summary>A scheduler that is driven by callbacks from outside the game module.</summary>
public interface IExternalEventScheduler
{
    void AttachToListener();

    void DetachFromListener();
}
