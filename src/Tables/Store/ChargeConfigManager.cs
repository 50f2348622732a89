/*
 * Gives access to two tables of one file, whose keys by TableFile.KeyOf are "firstcharge" and
 * "subscription"; the rows point into the bundles and store products of PurchaseDataConfigManager.
 */
namespace Tidehold.Tables;

/// <summary>The first-purchase gift and the monthly cards.</summary>
public sealed class ChargeConfigManager() : ConfigManager<ChargeConfigManager>("Configs/ChargeConfig/charge")
{
    public IReadOnlyList<FirstCharge> FirstChargeList => Rows<FirstCharge>();
    public IReadOnlyDictionary<int, FirstCharge> FirstChargeDictionary => ById<FirstCharge>();
    public IReadOnlyList<Charge.Subscription> SubscriptionList => Rows<Charge.Subscription>();
    public IReadOnlyDictionary<int, Charge.Subscription> SubscriptionDictionary => ById<Charge.Subscription>();
}
