using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private static readonly int[] FirstDailyQuests = [30101, 30102];

    [Fact]
    public void A_video_that_is_not_open_yet_says_at_which_level_it_opens() =>
        Journey.Run(
            Players.AtLevel(10).After($"quest {FirstDailyQuests[0]}").After($"quest {FirstDailyQuests[1]}"),
            game =>
            {
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                foreach (var _ in FirstDailyQuests)
                {
                    game.Tap("DailyTaskScrollView/UITaskPanelCell/ClaimButton");
                    game.CollectRewards();
                }
                game.WaitUntil(() => MissionModel.Instance.GetBoxState(1) == DailyBoxState.Done);

                game.WaitForAd();
                game.Tap("GiftGroup1");
                game.Tap("AdsRewardButton");
                Assert.Equal("Clear level 12 to unlock this", game.WaitForToast());
                Assert.False(game.IsShown("AdCard"));
            }
        );

    [Fact]
    public void The_captains_card_asks_no_money_and_is_unlocked_by_purchases_with_gems() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                UICommonOPActivityController.OpenMonthlyCard();
                game.WaitUntil(() => window.Monthly is not null);
                Assert.False(game.Shows("$"));
                game.Tap("VipMonthly3/ButtonGroup/__RechargeButton");
                game.WaitUntil(() => window.DiamondShop is not null, what: "the gem shop");

                game.Journey.Command("purchase 3000");
                UICommonOPActivityController.OpenMonthlyCard();
                game.Tap("VipMonthly3/ButtonGroup/__ReceiveButton");
                game.WaitUntil(
                    () => game.IsShown("VipMonthly3/ButtonGroup/__ReceivedButton"),
                    what: "the card claimed"
                );
            }
        );

    [Fact]
    public void A_double_tap_on_a_mails_claim_claims_it_and_deleting_it_asks_first() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                game.WaitUntil(() => game.MailDotLit, what: "the mail's red dot");
                var gems = game.Owned(PropId.Gems);
                game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailSecondaryPanelController>();
                var claim = game.Find("UIMailSecondaryPanel/RefreshButton").ScreenRect.Center;
                game.Tap(claim);
                game.Tap(claim);
                game.WaitUntil(() => game.Owned(PropId.Gems) > gems, what: "the gems of the gift");
                // The gift's reward popup takes the second tap; Delete, beneath it, asks first.
                game.CollectRewards();
                Assert.Equal(0, game.Wire.Count<CDelMails>());
                game.Tap("UIMailSecondaryPanel/DeleteButton");
                Assert.Contains("cannot be restored", game.AnswerNotice(ok: false));
                Assert.True(game.IsOpen<UIMailSecondaryPanelController>());
                game.Frames(10);
                Assert.Equal(0, game.Wire.Count<CDelMails>());

                game.Tap("UIMailSecondaryPanel/DeleteButton");
                game.AnswerNotice();
                game.WaitUntilClosed<UIMailSecondaryPanelController>();
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
            }
        );
}
