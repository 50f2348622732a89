/*
 * Drives the running game's chat through its real windows and checks both what is drawn and what
 * ChatModel holds. Each test prepares a player who has landed, then plays inside a callback whose
 * `game` object taps, types, drags and waits; server commands issued through `game.Journey` supply
 * the other side of a conversation. Server replies arrive later, so a step that depends on one
 * waits for a condition before it asserts. Two tests bypass the window at points and send through
 * ChatModel, to reach input that the text field would not let through or offer.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public sealed class ChatJourneys
{
    /// <summary>
    /// The first half sends through the window and checks the player's own row; the second has a
    /// computer-run player speak, so both sides of the layout are compared in one session.
    /// </summary>
    [Fact]
    public void A_line_shows_once_on_the_right_and_on_the_main_interface_and_another_players_line_grows_with_its_translation()
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                game.OpenChat();
                // Markup and braces are text like any other.
                const string Line = "Ahoy <b>harbour</b> {0}";
                game.SendChat(Line);
                var own = game.WaitForChatRow(Line);
                // Counting entries in the model rather than looking for a row catches a line
                // stored twice, which finding one matching row would not reveal.
                Assert.Single(
                    ChatModel.Instance.GetAllChatMessage(ChatModel.WorldKey)!,
                    message => message.content == Line
                );
                Assert.True(
                    own.message!.IsOwn,
                    $"{own.message.sendPlayer.PlayerId} {Tidehold.Sdk.StorageManager.Common?.PlayerId}"
                );
                // The player's own row is mirrored with a horizontal scale of -1, while another
                // player's row keeps 1, as asserted further down.
                Assert.Equal(-1, own.transform.LocalScale.X);
                Assert.Equal(Line, own.View.__ContectTextHyperlinkText.Content);
                Assert.False(own.View.__ContectTextHyperlinkText.RichText);

                var agent = game.Journey.ComputerRunPlayer();
                game.Journey.Command($"say {agent} world 各位船长，一路顺风！");
                var other = game.WaitForChatRow("各位船长，一路顺风！");
                Assert.Equal(1, other.transform.LocalScale.X);
                // The size has to be read before the tap. Taken after the translation had arrived,
                // it would already include the growth, and the wait for a larger value would never
                // end.
                var before = other.message!.size;
                game.Tap(other.View.__ButtonTransitionButton);
                game.WaitUntil(() => other.View.__TranslateContectTextTextMesh.Text.Content == "Fair winds, captains!");
                game.WaitUntil(() => other.message!.size > before);
                // The button is gone once the translation shows, so the same line cannot be
                // translated again from this row.
                Assert.False(other.View.__ButtonTransitionButton.GameObject.ActiveSelf);

                game.Tap("BackButton");
                game.WaitUntilClosed<UIChatPanelController>();
                Assert.Contains("各位船长", NewMainUIController.Get()!.View.xxTalkCellView.HyperlinkText.Content);
            });
    }

    [Fact]
    public void A_member_swipes_to_the_alliance_channel_and_a_chest_link_opens_the_chests_help()
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                // The computer-run alliances are still being made for a moment after the start.
                game.Journey.Server.Populated.Wait();
                // Joining has to follow the wait for the populated server, because the recommended
                // alliance is picked from those that exist. The channel's cell then has to appear
                // in the model before help is asked for.
                game.Journey.Command("alliance join recommended");
                game.WaitUntil(() => ChatModel.Instance.FindChatCell(ChatModel.AllianceKey) is not null);
                game.Journey.Command("chesthelp");
                // Waiting for the message before opening the chat means the alliance channel
                // already has content when it is selected later.
                game.WaitUntil(() => ChatModel.Instance.GetChatMessageCount(ChatModel.AllianceKey) > 0);
                var window = game.OpenChat();

                // A mainly vertical drag does nothing; a swipe to the right opens the list.
                var middle = window.View.__MiddleGroupRectTransform.LocalToScreen(Vector2.Zero);
                game.Drag(middle, middle + new Vector2(10, 260));
                // Something that must not happen cannot be waited for, so a fixed 20 frames give a
                // wrongly started slide time to show itself before the flag is checked.
                game.Frames(20);
                Assert.False(window.isOpenSelectCell);
                game.Drag(middle, middle + new Vector2(220, 0));
                game.WaitUntil(() => window.isOpenSelectCell);
                game.Frames(20);

                var rows = game.FindAll("UIChatCell").ToList();
                game.Tap(rows[0]);
                // Both conditions are needed: the list must have closed and the current channel
                // must be the alliance's, which also proves that the first row was the alliance
                // channel.
                game.WaitUntil(() =>
                    !window.isOpenSelectCell && ChatModel.Instance.CurrentKey == ChatModel.AllianceKey
                );
                Assert.Equal(CommonUtils.Localize("UI_main_label_alliance_title"), game.TextOf("BGGroup/__TitleText"));

                // The label is built in two steps, with the localized chest title inserted into
                // the localized request, so the expected link text follows the game's language.
                var label = CommonUtils.Localize("UI_chat_league_request", CommonUtils.Localize("UI_box_title"));
                var row = game.WaitForChatRow(ChatModel.Link(ShareType.ShareAllianceBox, label));
                Assert.False(row.View.__ButtonTransitionButton.GameObject.ActiveSelf);
                var text = row.View.__ContectTextHyperlinkText;
                // A link can be drawn as several boxes when its text wraps. Tapping the centre of
                // the first box hits the link itself, whereas the centre of the whole text might
                // miss it.
                var box = text.BoxesOf(text.GetHyperlinkInfo()[0]).First();
                game.Tap(text.Transform.LocalToScreen(box.Center));
                Assert.Single(game.Reported(GameEventType.GameEventChatJumpLeagueTreasure));
                var chests = game.WaitForWindow<UILeagueTreasurePanelController>();
                Assert.Equal((int)LeagueTreasurePanelType.Help, chests.SelectedTab);
            });
    }

    [Fact]
    public void A_private_line_that_the_server_refuses_leaves_the_next_ones_echo_to_its_own_conversation() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                // Two different players are needed so that an echo filed under the wrong
                // conversation can be told apart by its key.
                var (refused, answered) = (game.Journey.ComputerRunPlayer(0), game.Journey.ComputerRunPlayer(1));
                var chat = ChatModel.Instance;
                // Sending through the model skips the input field, which would cut the text to
                // ChatLimit; one character more is what makes the server refuse it.
                chat.SendMessage(
                    new string('a', UIChatPanelController.ChatLimit + 1),
                    MessageType.Normal,
                    AnnexType.AnnexNormal,
                    null,
                    refused
                );
                // This goes out without waiting for the refusal, so both private lines are
                // outstanding together and the echo has to be matched to the right one.
                chat.SendMessage("Ahoy", MessageType.Normal, AnnexType.AnnexNormal, null, answered);
                // The arrival of the second line's echo is awaited first; only then does a count
                // of zero for the refused conversation say anything.
                game.WaitUntil(() => chat.GetChatMessageCount(answered) == 1);
                Assert.Equal(0, chat.GetChatMessageCount(refused));
            }
        );

    [Fact]
    public void A_line_is_held_to_its_limit_and_what_cannot_be_drawn_or_sent_stays_out() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                game.OpenChat();
                game.Tap("__InputField");
                game.Type(new string('w', 10_000));
                var field = UIChatPanelController.Get()!.View.__InputFieldInputField;
                Assert.Equal(UIChatPanelController.ChatLimit, field.Text.Length);
                // The emoji and the U+202E direction control are dropped, while the Hebrew letters
                // and the tag stay. The emoji stood between two spaces, so the expected text has
                // two spaces in a row.
                game.Fill("__InputField", "שלום 😀 \u202E<size=90>big</size>");
                Assert.Equal("שלום  <size=90>big</size>", field.Text);
                game.Tap("__SendButton");
                var row = game.WaitForChatRow("שלום  <size=90>big</size>");
                // The size tag is counted as plain characters, so it does not blow up the row's
                // size.
                Assert.True(row.message!.size < 300);
                Assert.Equal("", field.Text);
                Assert.True(game.IsShown("__NotSendButton"));

                // The names in a shared report are whatever its sharer's client put there: they show as written.
                const string Forged = "<size=300>Big</size>";
                // The report is sent through the model so that both name arguments can carry a
                // size tag. They are the third and fourth entries of the list, and are expected in
                // the attacker's and defender's texts.
                ChatModel.Instance.SendMessage(
                    "UI_mail_share_text",
                    MessageType.World,
                    AnnexType.AnnexButtonMessage,
                    [ChatMessage.ReportKind, "atk", Forged, Forged, "0"],
                    ""
                );
                CellView_Button? share = null;
                // The condition assigns `share` as it polls, so the row is available after the
                // wait without a second search.
                game.WaitUntil(
                    () =>
                        (share = UIChatPanelController.Get()!.LoadedRows.OfType<CellView_Button>().FirstOrDefault())
                            is not null,
                    what: "the shared report's row"
                );
                // Comparing content and RichText as one pair checks that the tag is both kept in
                // the text and not interpreted.
                foreach (var name in new[] { share!.View.__AttackTextTextMesh, share.View.__DefensiveTextTextMesh })
                    Assert.Equal((Forged, false), (name.Text.Content, name.Text.RichText));
                Assert.False(share.View.__NameTextTextMesh.Text.RichText);
            }
        );
}
