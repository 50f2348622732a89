using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.World;

namespace Tidehold.Game.Items;

/// <summary>What there is to know of energy besides its amount, which the backpack holds.</summary>
public sealed class EnergyModel : Singleton<EnergyModel>
{
    /// <summary>The purchases made today.</summary>
    public int PurchaseCount { get; private set; }

    /// <summary>The server time of the next restore.</summary>
    public long RestoreTime { get; private set; }

    public int MaxEnergy() =>
        GlobalConfigConfigManager.Instance.Global.maxEnergy
        + PlayerInfoModel.Instance.GetEffectTotal(BuffEffectType.MaxEnergy);

    public void QueryServer() => new CEnergyQuery().Send(OnEnergyQuery, LogError);

    public void OnEnergyQuery(SEnergyQuery reply)
    {
        (PurchaseCount, RestoreTime) = (reply.PurchaseCount, reply.RestoreTime);
        UIWorldBuyRecoveryPropsPanelController.Get()?.OnEnergyQuery(reply);
    }

    public void Buy(int itemId, int count) =>
        new CEnergyPurchase { ItemId = itemId, Count = count }.Send(_ => QueryServer(), LogError);

    private static void LogError(ErrorCode error, string message, IMessage? reply) => DebugUtil.Log("code : " + error);
}
