namespace Tidehold.Game;

public static partial class CommonUtils
{
    private static partial int VipLevel => CommercModel.Instance.vipLevel;
}
