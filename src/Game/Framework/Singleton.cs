namespace Tidehold.Game;

/// <summary>The base of the game-wide models and managers: one instance each, made on first use.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly Lock Gate = new();
    private static T? instance;

    static Singleton() => Application.Stopped += () => instance = null;

    public static T Instance
    {
        get
        {
            lock (Gate)
            {
                if (instance is null)
                {
                    // Stored first, so that its own initialisation may already ask for it.
                    instance = new T();
                    instance.InitImmediately();
                }
                return instance;
            }
        }
    }

    protected virtual void InitImmediately() { }
}
