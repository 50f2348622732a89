/*
 * Plays the invite window and the like-us window as a guest and as a player with a bound social
 * account. The tests open the windows through their controllers, tap their buttons, and then check
 * what left the game, in the share journal or the opened URLs, and what the models remember.
 * Binding the account has to come before the send tab is opened, since a guest is moved to the
 * invite tab.
 */
using Tidehold.Game;
using Tidehold.Sdk;
using Tidehold.Services;

namespace Tidehold.Journeys;

public sealed class FriendJourneys
{
    [Fact]
    public void A_guest_sees_only_the_invite_tab_and_invites_through_the_share_sheet() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                // The Ask tab is requested on purpose: a guest may not have it, so the window is
                // expected to settle on Invite within a few frames.
                var window = InviteBackgroundController.Open(InviteBackgroundController.TabType.Ask)!;
                game.Frames(5);
                Assert.Equal(InviteBackgroundController.TabType.Invite, window.SelectTabType);
                game.Tap("InviteItem3/ContactButton");
                var shared = Journal.Shares.Read("sheet")[^1];
                // The invite code in the link is the player's own id, and the locale is part of
                // the link too.
                Assert.Contains(
                    "/landing_page/invite?locale=en&invite_code=" + StorageManager.Common!.PlayerId,
                    (string?)shared["text"]
                );
                // Nothing else was bound, so the messenger's button does nothing.
                game.Tap("InviteItem3/FBButton");
                // The journal still holds the single entry of the first tap, so the second button
                // added no share.
                Assert.Single(Journal.Shares.Read("sheet"));
                game.Tap("Store/close");
                game.WaitUntil(() => InviteBackgroundController.Get() is null);
            }
        );

    [Fact]
    public void A_bound_player_sends_energy_to_a_friend_whose_row_then_goes() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                game.BindSocialAccount();
                var window = InviteBackgroundController.Open(InviteBackgroundController.TabType.Send)!;
                // The friends arrive after the window opens, so the dictionary has to fill before
                // a friend can be picked and the rows counted.
                game.WaitUntil(() => window.SendDic.Count > 0, what: "the friends who play");
                var friend = window.SendDic.Keys.First();
                var rows = window.SendDic.Count;
                game.Tap(window.SendDic[friend].ButtonButton);
                // The entry is removed after the send goes through. With three friends, for
                // example, the count must fall from 3 to 2, so that no other row disappears with
                // it.
                game.WaitUntil(() => !window.SendDic.ContainsKey(friend));
                Assert.Equal(rows - 1, window.SendDic.Count);
                // The model must remember the send as well; otherwise the friend could be offered
                // again.
                Assert.False(FBModel.Instance.IsCanSendingTo(friend));
            }
        );

    [Fact]
    public void Liking_opens_the_page_and_is_remembered_after_the_wait() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                FBLikeController.Open();
                game.Tap("FBLoginFirst/FirstButton");
                Assert.EndsWith("/pages/harbour.html", game.Host.OpenedUrls[^1].ToString());
                // Opening the page alone does not count as a like. The flag is checked on both
                // sides of the 2.5 second wait to show that it is set by the delay and not by the
                // tap.
                Assert.False(DataBaseManager.Instance.GameData!.DBPlayerInfoOld.LikeUsData.IsLiked);
                game.Wait(2.5f);
                Assert.True(DataBaseManager.Instance.GameData!.DBPlayerInfoOld.LikeUsData.IsLiked);
                // The window closes by itself during the wait, and the icon that leads to it is no
                // longer offered.
                Assert.Null(FBLikeController.Get());
                Assert.False(FBModel.Instance.ShouldShowLikeUsIcon());
            }
        );
}
