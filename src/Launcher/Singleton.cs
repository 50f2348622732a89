namespace Tidehold.Launcher;

/// <summary>A model or manager of which there is one, made on first use and then initialised once.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly Lock m_Lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            lock (m_Lock)
            {
                if (_instance is null)
                {
                    _instance = new T();
                    _instance.InitImmediately();
                }
                return _instance;
            }
        }
    }

    /// <summary>Runs when <see cref="Instance"/> already gives this object, so it may be used from here on.</summary>
    public virtual void InitImmediately() { }
}
