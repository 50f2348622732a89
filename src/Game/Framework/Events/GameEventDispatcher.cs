/*
 * Calls listeners at once, on the dispatching thread and in the order in which they were added,
 * unlike the queued EventDispatcher. The typed overloads only fix the argument types; they all
 * meet in Add, Remove and Call, which share one dictionary of combined delegates. The listeners of
 * a key must have one delegate type, and a dispatch must pass matching arguments.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>The immediate bus of string-keyed listeners with up to four arguments.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class GameEventDispatcher : Singleton<GameEventDispatcher>
{
    private readonly Dictionary<string, Delegate> ListenersMap = [];

    public void AddListener(string key, Action callback) => Add(key, callback);

    public void AddListener<T1>(string key, Action<T1> callback) => Add(key, callback);

    [KeptByDesign]
    public void AddListener<T1, T2>(string key, Action<T1, T2> callback) => Add(key, callback);

    [KeptByDesign]
    public void AddListener<T1, T2, T3>(string key, Action<T1, T2, T3> callback) => Add(key, callback);

    [KeptByDesign]
    public void AddListener<T1, T2, T3, T4>(string key, Action<T1, T2, T3, T4> callback) => Add(key, callback);

    [KeptByDesign]
    public void RemoveListener(string key, Action callback) => Remove(key, callback);

    [KeptByDesign]
    public void RemoveListener<T1>(string key, Action<T1> callback) => Remove(key, callback);

    [KeptByDesign]
    public void RemoveListener<T1, T2>(string key, Action<T1, T2> callback) => Remove(key, callback);

    [KeptByDesign]
    public void RemoveListener<T1, T2, T3>(string key, Action<T1, T2, T3> callback) => Remove(key, callback);

    [KeptByDesign]
    public void RemoveListener<T1, T2, T3, T4>(string key, Action<T1, T2, T3, T4> callback) => Remove(key, callback);

    public void Dispatch(string key) => Call<Action>(key, listener => listener());

    public void Dispatch<T1>(string key, T1 first) => Call<Action<T1>>(key, listener => listener(first));

    [KeptByDesign]
    public void Dispatch<T1, T2>(string key, T1 first, T2 second) =>
        Call<Action<T1, T2>>(key, listener => listener(first, second));

    [KeptByDesign]
    public void Dispatch<T1, T2, T3>(string key, T1 first, T2 second, T3 third) =>
        Call<Action<T1, T2, T3>>(key, listener => listener(first, second, third));

    [KeptByDesign]
    public void Dispatch<T1, T2, T3, T4>(string key, T1 first, T2 second, T3 third, T4 fourth) =>
        Call<Action<T1, T2, T3, T4>>(key, listener => listener(first, second, third, fourth));

    /// <summary>
    /// The array is a snapshot, so listeners added or removed during a dispatch count only from the
    /// next one. A key without listeners gives null.
    /// </summary>
    public Delegate[]? GetMethods(string key) => ListenersMap.GetValueOrDefault(key)?.GetInvocationList();

    /// <summary>
    /// Combine returns the callback itself for a new key and throws if the key already holds
    /// another delegate type. A callback added twice runs twice.
    /// </summary>
    private void Add(string key, Delegate callback) =>
        ListenersMap[key] = Delegate.Combine(ListenersMap.GetValueOrDefault(key), callback);

    private void Remove(string key, Delegate callback)
    {
        // Takes out only the last matching entry; a callback that was never added leaves the
        // others as they are. When none remain the result is null and the key is dropped.
        if (Delegate.Remove(ListenersMap.GetValueOrDefault(key), callback) is { } rest)
            ListenersMap[key] = rest;
        else
            ListenersMap.Remove(key);
    }

    /// <summary>Static listeners are passed over; one that throws or is of another kind is reported.</summary>
    private void Call<TListener>(string key, Action<TListener> call)
        where TListener : Delegate
    {
        foreach (var listener in GetMethods(key)?.Where(method => method.Target is not null) ?? [])
        {
            try
            {
                // The cast is inside the try, so dispatching a string to listeners of int logs an
                // error for each, and a listener that throws does not keep later ones from being
                // called.
                call((TListener)listener);
            }
            catch (Exception exception)
            {
                Log.Error(exception.ToString());
            }
        }
    }
}
