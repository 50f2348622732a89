namespace Tidehold.Game.Framework;

/// <summary>A bus of <see cref="BaseEvent"/> records, whose listeners are found by the type string.</summary>
public interface IEventDispatcher
{
    void AddEventListener(string type, Action<BaseEvent> listener);

    void RemoveEventListener(string type, Action<BaseEvent> listener);

    bool DispatchEvent(BaseEvent queued);
}
