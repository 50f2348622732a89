/*
 * Supplies CommonUtils with the store model's current VIP level.
 */
using Tidehold.Game.Store;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private static partial int VipLevel => CommercModel.Instance.vipLevel;
}
