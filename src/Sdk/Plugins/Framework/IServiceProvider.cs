using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>The base of every plug-in.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public abstract class IServiceProvider
{
    private float m_LastTimeScale = 1;

    public PluginDefine m_PluginDefine { get; protected set; } = new();

    public virtual void DisposePlugin(string pluginId) => m_PluginDefine = new();

    /// <summary>Stops game time while the plug-in's service covers the game.</summary>
    public void OnHideGame(bool isGameShown)
    {
        if (isGameShown)
            Time.Scale = m_LastTimeScale;
        else
            (m_LastTimeScale, Time.Scale) = (Time.Scale, 0);
    }
}
