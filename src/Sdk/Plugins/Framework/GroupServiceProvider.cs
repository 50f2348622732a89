namespace Tidehold.Sdk;

/// <summary>Fans one call out to several providers.</summary>
public abstract class GroupServiceProvider
{
    protected List<IServiceProvider> m_AllService { get; } = [];

    public void AddService(IServiceProvider? service)
    {
        if (service is not null && !m_AllService.Contains(service))
            m_AllService.Add(service);
    }

    /// <summary>Disposes and drops every member, the last first, whatever its id.</summary>
    public virtual void DisposePlugin(string pluginId)
    {
        for (var i = m_AllService.Count - 1; i >= 0; i--)
        {
            m_AllService[i].DisposePlugin(pluginId);
            m_AllService.RemoveAt(i);
        }
    }

    public override string ToString() =>
        $"{{\n{string.Concat(m_AllService.Select(service => $"{service.m_PluginDefine}\n"))}}}";
}
