namespace Tidehold.Game;

public sealed partial class LoginController
{
    public static void RequestActivityInfoAfterLogin()
    {
        if (isFirstLogin)
            return;

        // TODO(Store): OPActivityManager.Instance.GetAllActivityTimeInfo();
    }

    /// <summary>Has every feature ask for its data, in this order and without waiting for replies.</summary>
    public static void RequestAfterLogin()
    {
        if (isFirstLogin)
            return;

        // TODO(Social): MailModel.Instance.RequestMailHeaders();
        BackpackModel.Instance.BagQuery();
        // TODO(Arena): ArenaModel.Instance.GetRankList();
        // TODO(Arena): ExpeditionModel.Instance.ProtoAutoRewardRedPoint();
        MissionModel.Instance.QueryMission();
        DailyBonusModel.Instance.RequestDailyBonus_Day();
        WeekBonusModel.Instance.RequestDailyBonus_Week();
        ChatModel.Instance.ReceiveChatMessage();
        // TODO(Store): LotteryModel.Instance.CheckAllLotteryInfo(), without a callback.
        HeroManager.Instance.RequestHeroes();
        CollectionManager.Instance.Init();
        // TODO(Store): CommercModel.Instance.GetPermanentActivity();
        // TODO(Store): CommercModel.Instance.RequestVipInfo(), without opening the window.
        // TODO(Store): CommercModel.Instance.RequestBundleInfo();
        AdModel.Instance.GetAdInfos();
        // TODO(Alliance): LeagueModel.Instance.CAllianceOpen(), without opening the window.
        // TODO(Alliance): LeagueModel.Instance.CAllianceOpenChestPanel(), with the panel type None.
        // TODO(Alliance): LeagueModel.Instance.CAllianceTechnologyInfo(), without opening the panel.
        // TODO(Store): ShopModel.Instance.GetShop(-1), keeping the cached shops.
        PlayerInfoModel.Instance.GetAllBuff();
        // TODO(Arena): BossStrikeManager.Instance.RequestBossInfo(), without a callback.
    }
}
