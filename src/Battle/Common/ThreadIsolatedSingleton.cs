namespace Tidehold.Battle;

/// <summary>One instance for the fight of the calling thread, so that fights on other threads never meet it.</summary>
public abstract class ThreadIsolatedSingleton<T>
    where T : ThreadIsolatedSingleton<T>, new()
{
    [ThreadStatic]
    private static T? _instance;

    public static T Instance => _instance ?? Create();

    /// <summary>Forgets the instance; the next access creates a fresh one.</summary>
    public virtual void Release() => _instance = null;

    protected virtual void InitImmediately() { }

    private static T Create()
    {
        _instance = new T();
        _instance.InitImmediately();
        return _instance;
    }
}
