using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>A component of which there is one, made on first use on an object that survives scene loads.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public abstract class Manager<T> : Component
    where T : Manager<T>, new()
{
    private static readonly Lock m_Lock = new();
    private static T? m_Instance;

    public static T Instance
    {
        get
        {
            lock (m_Lock)
            {
                if (!m_Instance.IsAlive())
                    m_Instance = GameObject.FindComponent<T>();
                return m_Instance ?? Create();
            }
        }
    }

    /// <summary>Runs once, after the wake-up, and only on an instance that <see cref="Instance"/> made itself.</summary>
    public virtual void InitImmediately() { }

    private static T Create()
    {
        var owner = new GameObject($"{typeof(T).FullName} (Singleton)");
        owner.DontDestroyOnLoad();
        m_Instance = owner.AddComponent<T>();
        m_Instance.InitImmediately();
        return m_Instance;
    }
}
