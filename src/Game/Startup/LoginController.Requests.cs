/*
 * Sends the requests for feature data that follow a login, and sends none of them while
 * isFirstLogin is set. RequestActivityInfoAfterLogin asks only for the activities' times, while
 * RequestAfterLogin goes through the other features in turn. No result comes back here: a model
 * such as CommercModel takes its own reply and announces the change by an event.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Heroes;
using Tidehold.Game.Items;
using Tidehold.Game.Social;
using Tidehold.Game.Store;

namespace Tidehold.Game.Account;

public sealed partial class LoginController
{
    public static void RequestActivityInfoAfterLogin()
    {
        if (isFirstLogin)
            return;

        OPActivityManager.Instance.GetAllActivityTimeInfo();
    }

    /// <summary>Has every feature ask for its data, in this order and without waiting for replies.</summary>
    public static void RequestAfterLogin()
    {
        if (isFirstLogin)
            return;

        MailModel.Instance.RequestMailHeaders();
        BackpackModel.Instance.BagQuery();
        ArenaModel.Instance.GetRankList();
        ExpeditionModel.Instance.ProtoAutoRewardRedPoint();
        MissionModel.Instance.QueryMission();
        DailyBonusModel.Instance.RequestDailyBonus_Day();
        WeekBonusModel.Instance.RequestDailyBonus_Week();
        ChatModel.Instance.ReceiveChatMessage();
        LotteryModel.Instance.CheckAllLotteryInfo();
        HeroManager.Instance.RequestHeroes();
        CollectionManager.Instance.Init();
        CommercModel.Instance.GetPermanentActivity();
        CommercModel.Instance.RequestVipInfo(open: false);
        // Empties the bundle records before it sends, so bought counts read 0 until
        // UpdateBundleInfo fills them from the reply. That reply also builds the timed offers and
        // may pop one up.
        CommercModel.Instance.RequestBundleInfo();
        AdModel.Instance.GetAdInfos();
        LeagueModel.Instance.CAllianceOpen(open: false);
        LeagueModel.Instance.CAllianceOpenChestPanel(LeagueTreasurePanelType.None);
        LeagueModel.Instance.CAllianceTechnologyInfo(openPanel: false);
        ShopModel.Instance.GetShop(ShopModel.AllShops);
        PlayerInfoModel.Instance.GetAllBuff();
        BossStrikeManager.Instance.RequestBossInfo();
    }
}
