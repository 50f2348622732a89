using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class MailJourneys
{
    private static readonly PreparedPlayer Reader = Players.AtLevel(13);

    [Fact]
    public void A_claimed_gift_flies_to_its_counters_the_dot_goes_out_and_a_deleted_mail_stays_gone()
    {
        using var journey = new Journey();
        journey
            .Prepare(Reader)
            .PlayAtHome(game =>
            {
                game.WaitUntil(() => game.MailDotLit, what: "the mail's red dot");
                var gems = game.Owned(PropId.Gems);
                var mail = game.OpenMail();
                Assert.Equal(MailType.System, mail.curSelectMailType);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailSecondaryPanelController>();
                game.Tap("UIMailSecondaryPanel/RefreshButton");
                game.WaitUntil(() => game.Owned(PropId.Gems) > gems, what: "the gems of the gift");
                game.Tap("UIMailSecondaryPanel/DeleteButton");
                game.WaitUntilClosed<UIMailSecondaryPanelController>();
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
                game.Tap("UICommonBottomLongGroup/BackButton");
                game.WaitUntil(() => !game.MailDotLit, what: "the red dot to go out");
            });
        journey.PlayAtHome(game =>
        {
            var mail = game.OpenMail();
            Assert.Equal(MailType.Default, mail.curSelectMailType);
            game.ChooseMailTab(MailType.System);
            game.Frames(10);
            Assert.Equal(0, mail.ShownCount);
            game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
        });
    }

    [Fact]
    public void Claiming_all_shows_one_reward_popup_and_deleting_all_leaves_the_empty_list() =>
        Journey.Run(
            Reader.WithMail(MailSteps.GiftMail, 2),
            game =>
            {
                var mail = game.OpenMail();
                game.WaitUntil(() => mail.ShownCount == 3, what: "three mails");
                game.Tap("UIMailMainUI/ReceiveButton");
                var shown = game.CollectRewards();
                Assert.Contains(shown, reward => reward.Id == PropId.Gems && reward.Count == 300);
                Assert.False(game.IsOpen<UICommonRewardPanelController>());
                Assert.Equal(0, RedPointCenter.Instance.Get("mail"));
                game.Tap("UIMailMainUI/DeleteButton");
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
                Assert.Equal(0, mail.ShownCount);
            }
        );
}
