using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed class ChatJourneys
{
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
                Assert.Equal(1, ChatModel.Instance.GetChatMessageCount(ChatModel.WorldKey));
                Assert.True(
                    own.message!.IsOwn,
                    $"{own.message.sendPlayer.PlayerId} {Tidehold.Sdk.StorageManager.Common?.PlayerId}"
                );
                Assert.Equal(-1, own.transform.LocalScale.X);
                Assert.Equal(Line, own.View.__ContectTextHyperlinkText.Content);
                Assert.False(own.View.__ContectTextHyperlinkText.RichText);

                var agent = game.Journey.ComputerRunPlayer();
                game.Journey.Command($"say {agent} world 各位船长，一路顺风！");
                var other = game.WaitForChatRow("各位船长，一路顺风！");
                Assert.Equal(1, other.transform.LocalScale.X);
                var before = other.message!.size;
                game.Tap(other.View.__ButtonTransitionButton);
                game.WaitUntil(() => other.View.__TranslateContectTextTextMesh.Text.Content == "Fair winds, captains!");
                game.WaitUntil(() => other.message!.size > before);
                Assert.False(other.View.__ButtonTransitionButton.GameObject.ActiveSelf);

                game.Tap("BackButton");
                game.WaitUntilClosed<UIChatPanelController>();
                Assert.Contains("各位船长", NewMainUIController.Get()!.View.xxTalkCellView.HyperlinkText.Content);
            });
    }
}
