/*
 * Gives access to the VIP rows; VIPDictionary[4] is level 3.
 */
namespace Tidehold.Tables;

/// <summary>VIP levels.</summary>
public sealed class VipConfigManager() : ConfigManager<VipConfigManager>("Configs/VipConfig/vip")
{
    public IReadOnlyList<VIP> VIPList => Rows<VIP>();
    public IReadOnlyDictionary<int, VIP> VIPDictionary => ById<VIP>();
}
