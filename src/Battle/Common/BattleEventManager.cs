/*
 * Delivers each message to the listeners registered for its type. Listeners are kept in one list
 * per message type, and TriggerEvent calls them directly, so they have finished when it returns.
 */
namespace Tidehold.Battle;

/// <summary>The event bus of the running fight.</summary>
public sealed class BattleEventManager : ThreadIsolatedSingleton<BattleEventManager>
{
    private readonly Dictionary<Type, List<Delegate>> _listenersByType = [];

    public void AddListener<T>(Action<T> listener)
        where T : IBattleEventMessage
    {
        if (!_listenersByType.TryGetValue(typeof(T), out var listeners))
            _listenersByType[typeof(T)] = listeners = [];
        // Delegates are equal when target and method are, so adding the same handler twice still
        // calls it once.
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void RemoveListener<T>(Action<T> listener)
        where T : IBattleEventMessage => _listenersByType.GetValueOrDefault(typeof(T))?.Remove(listener);

    /// <summary>Calls the listeners from the last added to the first, so that each may remove itself.</summary>
    public void TriggerEvent<T>(T message)
        where T : IBattleEventMessage
    {
        if (!_listenersByType.TryGetValue(typeof(T), out var listeners))
            return;
        // The bound is taken again after each call because a listener may shrink the list. If the
        // last of three removes itself, i goes from 2 to 1; if it clears the list, i becomes -1
        // and the loop ends.
        for (var i = listeners.Count - 1; i >= 0; i = Math.Min(i, listeners.Count) - 1)
            ((Action<T>)listeners[i])(message);
    }

    public void ClearListeners()
    {
        // Emptying the lists themselves also stops a TriggerEvent that is still looping over one
        // of them.
        foreach (var listeners in _listenersByType.Values)
            listeners.Clear();
        _listenersByType.Clear();
    }
}
