/*
 * Photographs the backpack and a series of reward, buff, coupon and video windows. Most go through
 * Show, which clears the screen, opens one window and shoots it. The backpack comes first, filled
 * by Prepare, and one video is watched before the video windows are shown.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class ItemsTour : Tour
{
    private const int ChoiceCrate = 30201;

    private static readonly int[] Props =
    [
        30101,
        30102,
        ChoiceCrate,
        30401,
        30402,
        2004,
        10101,
        10102,
        10105,
        2103,
        30301,
    ];

    /// <summary>
    /// Starts from a player at level 14 and adds 12 of each prop in turn, so the backpack holds
    /// every id in the list.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Props
                .Aggregate(Players.AtLevel(14), (player, id) => player.With(id, 12))
                .WithBuff(100901)
                .WithBuff(100507)
                .WithBuff(101302)
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        UIBackpackPanelController.Open();
        Shoot("backpack");
        game.ChooseBackpackTab(3);
        Shoot("backpack-heroes");
        // If the window doesn't open, Init is skipped and the shot is still taken.
        Show(
            "choice",
            () =>
                UIBackpackSelectedGiftPanelController
                    .Open()
                    ?.Init(ItemConfigManager.Instance.PropDictionary[ChoiceCrate], 2)
        );
        // Semicolons part the rewards and commas their fields: here 5000 of item 1002 and 2 of
        // item 30102.
        Show("reward", () => Reward("1,1002,5000;1,30102,2"));
        Show("rewards", () => Reward("1,1001,50;1,1002,5000;4,101,1;1,10102,10;1,2004,20;1,30401,3"));
        Show("sources", () => UICommonPropsGetEntryPanelController.Open()?.Init(EntityKind.Item, PropId.Coins, 25_000));
        Show("buffs", PlayerInfoModel.Instance.GetBuffInfo);
        Show("coupon", () => CouponController.Open());

        game.WaitForAd();
        new CWatchMainUIAd().Send();
        // The count must be exactly 1, so this relies on no video having been counted for this
        // place today.
        game.WaitUntil(() => AdModel.Instance.GetToDayCount(RewardAdPos.MainUi) == 1);
        Show("videos", () => MainUIAdPanelController.Open());
        Show("video-offer", () => UICommonAdsNoticeController.Open(bundleId: 301, layer: 1));
        Show("video-bonus", OfferBonus);
    }

    private static void Reward(string text) =>
        UICommonRewardPanelController.Open(new() { RewardList = RewardText.Parse(text) });

    /// <summary>
    /// The plain reward is 2000 of 1002 and 300 of 1014; the extra one adds 20 of 1001 and one
    /// 30401.
    /// </summary>
    private static void OfferBonus() =>
        UICommonAdsRewardNoticeController.Open(
            new()
            {
                parameterType = AdsRewardParameterType.Str,
                rewardStr = "1,1002,2000;1,1014,300",
                extraRewardStr = "1,1001,20;1,30401,1",
                receiveType = AdsReceiveType.NormalAndWatch,
            }
        );

    /// <summary>
    /// Closing comes first, so the callers never have to close what they opened, and the last
    /// window stays up.
    /// </summary>
    private void Show(string name, Action open)
    {
        UIManager.Instance.CloseAllWindows();
        open();
        Shoot(name, after: 2);
    }
}
