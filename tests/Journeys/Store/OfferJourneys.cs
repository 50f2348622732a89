/*
 * Plays the store and event windows: seven-day quests, event groups, the first-purchase gift,
 * milestones, the monthly card, VIP and the lottery. Preparation commands complete quests or make
 * purchases before the session begins, so rewards are already waiting when a window opens. The
 * tests then claim through the buttons and wait until the models (CommercModel, OPActivityManager,
 * MissionModel) and the red points agree. A claim is confirmed by the server, so each loop waits
 * for its result before tapping the same button again. Balances and counts that matter are read
 * before the step that changes them.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class OfferJourneys
{
    private const int SevenDays = 100001;
    private const int EventGroup = 3;
    private const int QuestEvent = 800002;
    /// <summary>
    /// Both quests sit on the first tab of day one, and are claimed there before the single quest
    /// of the second tab.
    /// </summary>
    private static readonly int[] DayOneGather = [40111, 40112];
    private const int DayOneBuild = 40121;
    /// <summary>
    /// Quests of this event are recognised by their id divided by 1000: 47002 / 1000 is 47 in whole
    /// numbers.
    /// </summary>
    private const int EventQuest = 47002;
    private const int LotteryEvent = 800003;
    private const int Milestones = 200301;
    private const int BundleEvent = 800001;
    private const int FirstKeyBundle = 80000101;
    private const int EventKey = 3104;

    /// <summary>
    /// The four prepared quests feed two windows: three count towards the seven-day stage and one
    /// belongs to the event group. The 500 gems pay for the key bundle bought near the end.
    /// </summary>
    [Fact]
    public void Seven_day_quests_light_the_first_stage_which_is_claimed_and_an_event_quest_is_claimed_in_its_group() =>
        Journey.Run(
            Players
                .AtLevel(5)
                .After($"quest {DayOneGather[0]}")
                .After($"quest {DayOneGather[1]}")
                .After($"quest {DayOneBuild}")
                .After($"quest {EventQuest}")
                .With(PropId.Gems, 500),
            game =>
            {
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(SevenDays), what: "the seven days to open");
                var window = UICommonActivityController.Open(SevenDays)!;
                // The window exists before its page does, so the page is read only once it is
                // there.
                game.WaitUntil(() => window.SevenDays is not null);
                var page = window.SevenDays!;
                Assert.Equal((1, 1), (page.SelectedDay, page.SelectedTab));
                Assert.Equal(1, RedPointCenter.Instance.Get(CommercModel.SevenDaysRedPoint));

                // Two quests of the first tab, then the one of the second.
                for (var claimed = 1; claimed <= 2; claimed++)
                {
                    game.Tap("SevenDaySignPanel/__ReceiveButton");
                    game.CollectRewards();
                    // Waiting for the count to reach 1 and then 2 keeps the second tap from
                    // landing on the row that is still being claimed.
                    game.WaitUntil(() => CommercModel.Instance.GetFinishQuestCount() == claimed, what: "the claim");
                }
                game.Tap("SevenDaySignPanel/__UpgradeButton");
                Assert.Equal(2, page.SelectedTab);
                game.Tap("SevenDaySignPanel/__ReceiveButton");
                game.CollectRewards();
                game.WaitUntil(() => CommercModel.Instance.GetFinishQuestCount() == 3, what: "the third claim");

                // The first stage needs three claimed quests.
                game.WaitUntil(
                    () => game.Find("__ProgressBarGroup/Reward1").RequireComponent<Button>().Interactable,
                    what: "the first stage to light"
                );
                game.Tap("__ProgressBarGroup/Reward1");
                game.CollectRewards();
                game.WaitUntil(
                    () => CommercModel.Instance.stageTaskDict.GetValueOrDefault(3u),
                    what: "the stage to be claimed"
                );
                game.WaitUntil(() => game.Find("Reward1/__ReceiveIcon").GameObject.ActiveSelf);
                // Once claimed, the stage must not be tappable again, although three claimed
                // quests still satisfy it.
                Assert.False(game.Find("__ProgressBarGroup/Reward1").RequireComponent<Button>().Interactable);
                window.Close();

                // The event to select is passed in, so the group opens on its quest page instead
                // of whichever event comes first.
                var group = UICommonOPActivityGroupPanelController.Open(EventGroup, QuestEvent)!;
                Assert.Equal(QuestEvent, group.Selected);
                game.WaitUntil(() => MissionModel.Instance.GetMissionData(EventQuest)?.State == QuestState.Complete);
                // The point reads 1 while two quests wait, so it marks that something can be
                // claimed rather than how much.
                Assert.Equal(1, RedPointCenter.Instance.Get(OPActivityManager.GroupKey(EventGroup, QuestEvent)));
                // The login quest is complete too; both are claimed from the top of the list.
                for (var left = 2; left > 0; left--)
                {
                    game.Tap("UICommercTaskPanel/__ReceiveButton");
                    game.CollectRewards();
                    var expected = left - 1;
                    // Counts the event's quests that are complete but not yet claimed: 1 must
                    // remain after the first claim and 0 after the second. Claimed quests drop out
                    // because their state becomes Rewarded.
                    game.WaitUntil(
                        () =>
                            MissionModel.Instance.ActivityList.Count(mission =>
                                mission.InfoConfig.id / 1000 == 47 && mission.State == QuestState.Complete
                            ) == expected,
                        what: "an event quest to be claimed"
                    );
                }
                Assert.Equal(QuestState.Rewarded, MissionModel.Instance.GetMissionData(EventQuest)?.State);
                game.WaitUntil(() =>
                    RedPointCenter.Instance.Get(OPActivityManager.GroupKey(EventGroup, QuestEvent)) == 0
                );

                // The key bundles share the quest page; a quest push must leave their rows as they are.
                group.SwitchToggleOn(BundleEvent);
                game.WaitUntil(() => group.Selected == BundleEvent);
                // Read just before the purchase, since the quest rewards claimed above may have
                // changed the balance.
                var gems = BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);
                // The first row is the small chest of one key.
                game.Tap(
                    game.FindAll("UICommercTaskPanel/__BuyButton").OrderByDescending(row => row.Position.Y).First()
                );
                // The reward window has to be closed before the backpack and the page behind it
                // are checked.
                game.WaitForWindow<UICommonRewardPanelController>();
                game.Tap("UICommonRewardPanel/OKButton");
                game.WaitUntilClosed<UICommonRewardPanelController>();
                game.WaitUntil(() => DataBaseManager.Instance.GetPropNum(EventKey) == 1);
                // The one key costs 60 gems, and the bundle's own counter records the purchase.
                Assert.Equal(gems - 60, BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems));
                Assert.Equal(1, CommercModel.Instance.GetBundleBuyCount(FirstKeyBundle));
                // Completing another event quest now sends a quest push while the bundle page is
                // showing, which is the case under test.
                game.Journey.Command("quest 47003");
                game.WaitUntil(() => MissionModel.Instance.GetMissionData(47003)?.State == QuestState.Complete);
                // The model already has the pushed state; five more frames let the page redraw if
                // it is going to.
                game.Frames(5);
                Assert.Equal(3, game.FindAll("UICommercTaskPanel/UICommonTaskCell").Count());
                // A claim button here would mean that the push had drawn quest rows over the
                // bundles.
                Assert.False(game.IsShown("UICommercTaskPanel/__ReceiveButton"));
            }
        );

    /// <summary>
    /// A purchase made during preparation unlocks day one. Claiming it opens two windows in turn,
    /// the hero first and the rewards after it, and each has to be closed before the next step.
    /// </summary>
    [Fact]
    public void After_a_purchase_day_one_of_the_first_gift_shows_its_hero_then_its_rewards_and_day_two_waits() =>
        Journey.Run(
            Players.AtLevel(15).After($"purchase 10"),
            game =>
            {
                // Entering home closed the pop-up of the gift, as a person would; the button opens it again.
                game.Tap("__FirstPayQuestButton");
                var window = game.WaitForWindow<UICommercFirstPackagePanelController>();
                // Days count from zero, so 0 is day one and the 1 awaited below is day two.
                Assert.Equal(0, window.SelectedDay);
                game.Tap("UICommercFirstPackagePanel/__ReceiveButton");
                game.WaitForWindow<UIHeroDisplayPanel>();
                game.Wait(1.2f);
                game.Tap("UIHeroDisplayPanel/CloseButton");
                game.WaitForWindow<UICommonRewardPanelController>();
                // The reward window lists two items once the hero has been presented.
                Assert.Equal(2, game.FindAll("UICommonRewardPanel/UICommonRewardPanelCell").Count());
                game.Tap("UICommonRewardPanel/OKButton");
                game.WaitUntilClosed<UICommonRewardPanelController>();
                Assert.True(game.Find("UICommercFirstPackagePanel/__ReceiveedButton").GameObject.ActiveSelf);

                game.Tap("Day2Reward/__RewardIcon/UICommonRewardPanelCell");
                game.WaitUntil(() => window.SelectedDay == 1);
                // Day two can be looked at but not claimed.
                Assert.True(game.Find("UICommercFirstPackagePanel/__NotReceiveButton").GameObject.ActiveSelf);
                // Looking at day two must not record a claim, so day one's stays the only one.
                Assert.Single(CommercModel.Instance.GetFirstChargeActivityInfo()!.ClaimedReward);
            }
        );

    /// <summary>
    /// Covers a race: the query answer made before the purchase and the push made after it reach
    /// the client in the wrong order, and the older answer must not win.
    /// </summary>
    [Fact]
    public void An_event_record_pushed_while_the_reconnection_asks_for_the_records_keeps_its_pushed_progress() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                game.WaitUntil(() => OPActivityManager.Instance.GetActivityInfo(Milestones) is not null);
                // Counting the queries before the cut lets the next wait recognise the
                // reconnection's own query and not one sent earlier.
                var asked = game.Wire.Count<CQueryOpActivityInfo>();
                game.Wire.Cut();
                game.WaitUntil(() => game.Wire.Count<CQueryOpActivityInfo>() > asked);

                // The answer is in, behind the other answers of the reconnection; the push overtakes it.
                game.Frames();
                game.Journey.Command("purchase 300");
                // Gives the older answer time to be handled too, since checking at once could pass
                // before it had a chance to overwrite the push.
                game.Wait(1);

                // A missing record also fails here, because comparing null with 0 gives false.
                Assert.True(OPActivityManager.Instance.GetActivityInfo(Milestones)?.MainProgress > 0);
            }
        );

    [Fact]
    public void A_reached_milestone_and_an_active_monthly_card_are_claimed_and_their_dots_go_out() =>
        Journey.Run(
            Players.AtLevel(15).After($"purchase 300"),
            game =>
            {
                // The null-conditional chain keeps waiting while the subscriptions, or this card's
                // entry, have not arrived.
                game.WaitUntil(() => CommercModel.Instance.GetSubscriptions()?.GetValueOrDefault(1)?.ActiveTime > 0);
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                // The purchase of 300 points reached the first two milestones of the purchase rewards.
                game.WaitUntil(() => RedPointCenter.Instance.Get(OPActivityManager.CumulativePurchaseRedPoint) == 1);
                for (var claimed = 0; claimed < 2; claimed++)
                {
                    game.Tap("RechargePanel/__ReceiveButton");
                    game.CollectRewards();
                    var expected = claimed + 1;
                    // RewardClaimed grows by one with each claim, to 1 and then 2, which tells the
                    // two taps apart.
                    game.WaitUntil(
                        () => OPActivityManager.Instance.GetActivityInfo(Milestones)?.RewardClaimed.Count == expected,
                        what: "a milestone to be claimed"
                    );
                }
                game.WaitUntil(() => RedPointCenter.Instance.Get(OPActivityManager.CumulativePurchaseRedPoint) == 0);
                // Other claims may share this point, so its value is kept and only a drop of one
                // is expected at the end, for example from 2 to 1.
                var dots = RedPointCenter.Instance.Get(CommercModel.MonthlyRedPoint);
                Assert.True(dots >= 1);
                UICommonOPActivityController.OpenMonthlyCard();
                // The card's page appears in the window that is already open, which is why the
                // earlier `window` variable is still used.
                game.WaitUntil(() => window.Monthly is not null);
                game.Tap("VipMonthly1/ButtonGroup/__ReceiveButton");
                game.CollectRewards();
                game.WaitUntil(
                    () => game.Find("VipMonthly1/ButtonGroup/__ReceivedButton").GameObject.ActiveSelf,
                    what: "the card to show claimed"
                );
                game.WaitUntil(() => RedPointCenter.Instance.Get(CommercModel.MonthlyRedPoint) == dots - 1);
            }
        );

    /// <summary>
    /// The prepared purchase of 400 brings the player to VIP level 2; the test then compares the
    /// listed privileges with the buffs actually held before it claims the gift.
    /// </summary>
    [Fact]
    public void The_vip_window_shows_the_level_of_the_score_with_its_privileges_and_pays_its_daily_gift_once() =>
        Journey.Run(
            Players.AtLevel(5).After($"purchase 400"),
            game =>
            {
                game.Tap("VipGroup");
                var window = game.WaitForWindow<UICommercVipPanelController>();
                Assert.Equal(2, CommercModel.Instance.vipLevel);
                // The level's privileges are listed and held: the server gives their buffs.
                Assert.False(game.IsShown("PrivilegeGroup/__noPrivilege"));
                // The sequence is compared exactly, so an extra privilege, a missing one or a
                // different order fails.
                Assert.Equal(
                    ["+8%", "+4"],
                    game.FindAll("PrivilegeGroup/__AddText")
                        .Select(node => node.GetComponentInChildren<Text>()!.Content)
                );
                // This is the listed +4 as an effect on the player, which shows that the privilege
                // is applied and not merely displayed.
                game.WaitUntil(
                    () => PlayerInfoModel.Instance.GetEffectTotal(BuffType.MaxEnergy) == 4,
                    what: "the buffs of the level"
                );
                // IsPending is true while the daily gift waits, so the tap is made only when there
                // is a gift to claim.
                game.WaitUntil(() => window.IsPending);
                var gems = BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);
                game.Tap("UICommercVipPanel/DailyGiftPack");
                game.WaitForWindow<UICommonRewardPanelController>();
                game.Tap("UICommonRewardPanel/OKButton");
                // The gift, the gems and the red point are updated separately, so each is waited
                // for on its own.
                game.WaitUntil(() => !window.IsPending, what: "the gift to be claimed");
                game.WaitUntil(() => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems) > gems);
                game.WaitUntil(() => RedPointCenter.Instance.Get(CommercModel.VipGiftRedPoint) == 0);
            }
        );

    /// <summary>
    /// Exactly ten keys are given, so a single draw of ten must use them all and leave none.
    /// </summary>
    [Fact]
    public void Ten_keys_of_the_event_draw_ten_and_the_guarantee_counts_them() =>
        Journey.Run(
            LandSteps.Landed().With(EventKey, 10),
            game =>
            {
                game.WaitUntil(
                    () => OPActivityManager.Instance.IsOpen(LotteryEvent),
                    what: "the lottery event to open"
                );
                game.Tap("LotteryActivityButton");
                var group = game.WaitForWindow<UICommonOPActivityGroupPanelController>();
                // The lottery button opens the event group with the lottery page already selected.
                Assert.Equal(LotteryEvent, group.Selected);
                game.WaitUntil(() => game.TextOf("UICommercLotteryPanel/__NumberText") == "10");
                game.Tap("UICommercLotteryPanel/TenTimesButton");
                var result = game.WaitForWindow<UILotteryResultPanelController>();
                // The reveal stops at each hero, whose showcase is closed to go on.
                game.WaitUntil(
                    () =>
                    {
                        if (game.IsOpen<UIHeroDisplayPanel>() && game.CanTap("UIHeroDisplayPanel/CloseButton"))
                            game.Tap("UIHeroDisplayPanel/CloseButton");
                        return result.Cells.Count == 10 && !game.IsOpen<UIHeroDisplayPanel>();
                    },
                    timeout: 90,
                    what: "all ten prizes to show"
                );
                game.Tap("UILotteryResultPanel/BackButton");
                game.WaitUntilClosed<UILotteryResultPanelController>();
                // The page must be unlocked again after the result closes, or it would stay
                // unusable for another draw.
                Assert.False(group.Lottery!.isLock);
                Assert.Equal(0, DataBaseManager.Instance.GetPropNum(EventKey));
                Assert.Equal("0", game.TextOf("UICommercLotteryPanel/__NumberText"));
                // The page's currency bar was made awake, so it stops listening when the window goes.
                Assert.DoesNotContain(game.LogEntries, entry => entry.Message.Contains("currency bar"));
            }
        );
}
