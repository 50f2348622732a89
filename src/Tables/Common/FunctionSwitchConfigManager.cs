namespace Tidehold.Tables;

/// <summary>The tips after a lost battle.</summary>
public sealed class FunctionSwitchConfigManager()
    : ConfigManager<FunctionSwitchConfigManager>("Configs/FunctionSwitchConfig/functionswitch")
{
    public IReadOnlyList<FailinterfaceConfig> FailinterfaceConfigList => Rows<FailinterfaceConfig>();
    public IReadOnlyDictionary<int, FailinterfaceConfig> FailinterfaceConfigDictionary => ById<FailinterfaceConfig>();
    public IReadOnlyList<Failinterface> FailinterfaceList => Rows<Failinterface>();
    public IReadOnlyDictionary<int, Failinterface> FailinterfaceDictionary => ById<Failinterface>();

    protected override string EmptyTextError => "Load Configs/FunctionSwitchConfig/FunctionSwitch error!";

    /// <summary>Puts <see cref="FailinterfaceList"/> in order of falling priority until the next load.</summary>
    public void SortFailinterfacesByPriority() => Reorder(FailinterfaceList.OrderByDescending(tip => tip.priority));
}
