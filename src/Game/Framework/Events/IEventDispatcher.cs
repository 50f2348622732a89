namespace Tidehold.Game.Framework;

/// <summary>A bus of <see cref="BaseEvent"/> records, whose listeners are found by the type string.</summary>
public interface IEventDispatcher
{
    [KeptByDesign]
    void AddEventListener(string type, Action<BaseEvent> listener);

    [KeptByDesign]
    void RemoveEventListener(string type, Action<BaseEvent> listener);

    [KeptByDesign]
    bool DispatchEvent(BaseEvent queued);
}
