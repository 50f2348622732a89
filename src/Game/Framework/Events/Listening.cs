/*
 * Pairs each subscription with its own removal: every overload adds the listener at once, then
 * appends an action to the owner's ActionOnDestroy that removes that same listener. The first four
 * overloads differ only in how many arguments the UIEvent passes on, while the last one subscribes
 * by type string on the EventDispatcher.
 */
namespace Tidehold.Game.Framework;

/// <summary>Subscriptions that end by themselves when their owner's object is destroyed.</summary>
public static class Listening
{
    extension(MonoHotfix owner)
    {
        public void Listen(UIEvent source, Action listener)
        {
            source.AddListener(listener);
            // The closure holds the same delegate that was added, so a lambda can be passed
            // without the caller keeping it.
            owner.MonoCore.ActionOnDestroy += () => source.RemoveListener(listener);
        }

        public void Listen<T>(UIEvent<T> source, Action<T> listener)
        {
            source.AddListener(listener);
            owner.MonoCore.ActionOnDestroy += () => source.RemoveListener(listener);
        }

        public void Listen<T1, T2>(UIEvent<T1, T2> source, Action<T1, T2> listener)
        {
            source.AddListener(listener);
            owner.MonoCore.ActionOnDestroy += () => source.RemoveListener(listener);
        }

        public void Listen<T1, T2, T3>(UIEvent<T1, T2, T3> source, Action<T1, T2, T3> listener)
        {
            source.AddListener(listener);
            owner.MonoCore.ActionOnDestroy += () => source.RemoveListener(listener);
        }

        public void Listen(string eventType, Action<BaseEvent> listener)
        {
            EventDispatcher.Instance.AddEventListener(eventType, listener);
            // The dispatcher is looked up again on destruction, not captured as the UIEvent
            // sources are.
            owner.MonoCore.ActionOnDestroy += () => EventDispatcher.Instance.RemoveEventListener(eventType, listener);
        }
    }
}
