using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A gift mail, once its reward was claimed, showed the reward's icons just as before the claim, whether it stayed
    /// open or was opened again: only its button had turned to Delete. A claimed reward is now ticked off.
    /// </summary>
    [Fact]
    public void A_claimed_mail_reward_is_ticked_off_in_the_open_mail_and_when_it_is_opened_again() =>
        Journey.Run(
            Players.AtLevel(14).WithMail(MailSteps.GiftMail),
            game =>
            {
                SpeakShotLanguage();
                var mailbox = game.OpenMail();
                game.OpenMailRow(0);
                var letter = game.WaitForWindow<UIMailSecondaryPanelController>();
                var claimed = UIMailSecondaryPanelController.curMail;
                AssertRewardsTicked(letter, false, "before the claim");

                game.Tap("UIMailSecondaryPanel/RefreshButton");
                game.CollectRewards();
                game.WaitUntil(() => game.IsShown("UIMailSecondaryPanel/DeleteButton"), what: "the delete button");
                Shot(game, "mail-claimed");
                AssertRewardsTicked(letter, true, "once claimed");

                game.Tap("UIMailSecondaryPanel/BackButton");
                game.WaitUntilClosed<UIMailSecondaryPanelController>();
                // Read mails follow the unread ones, so the claimed mail may have moved down the list.
                var row = Enumerable.Range(0, mailbox.ShownCount).First(i => mailbox.RowAt(i)?.mail == claimed);
                game.OpenMailRow(row);
                AssertRewardsTicked(game.WaitForWindow<UIMailSecondaryPanelController>(), true, "opened again");
            }
        );

    private static void AssertRewardsTicked(UIMailSecondaryPanelController letter, bool ticked, string when)
    {
        var cells = letter.View.RewardScrollViewScrollRectContent;
        Assert.True(cells.ChildCount > 0, "The gift mail shows no reward");
        for (var i = 0; i < cells.ChildCount; i++)
            Assert.True(
                cells.GetChild(i).Find("__Mask")?.GameObject.ActiveInHierarchy == ticked,
                $"Reward {i} of the mail is {(ticked ? "not " : "")}ticked off {when}"
            );
    }
}
