namespace Tidehold.Sdk;

/// <summary>A plug-in's id or key, its type and its version.</summary>
public sealed record PluginDefine(string? m_PluginParam = "", string m_PluginName = "", string m_PluginVersion = "")
{
    /// <summary>The service kinds are not kept.</summary>
    public PluginDefine(string id, string type, string version, IEnumerable<int> services)
        : this(id, type, version) { }

    public override string ToString() =>
        $"[PluginDefine pluginId({m_PluginParam}), pluginType({m_PluginName}), pluginVersion({m_PluginVersion}))]";
}
