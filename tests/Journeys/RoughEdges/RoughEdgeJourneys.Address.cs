using System.Globalization;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The consent card called the player "Captain" and the first speech after it "Commander" ("船长" and "指挥官"), as
    /// if two people were meant. The game calls its players captains throughout, and so does the speech now.
    /// </summary>
    [Theory]
    [InlineData("en", "Captain", "Commander")]
    [InlineData("zh", "船长", "指挥官")]
    public void The_first_speech_calls_the_player_what_the_consent_card_does(
        string locale,
        string address,
        string other
    ) =>
        Journey.Run(game =>
        {
            Screen.Resize(720, 1280);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(locale == "zh" ? "zh-CN" : "en-GB");
            game.Launch();
            game.WaitUntil(() => game.IsShown("AgreeButton"), what: "the consent card");
            var card = game.Find("UI/PrivacyPolicy").Parent!.Parent!;
            var consent = string.Join(
                " ",
                card.GetComponentsInChildren<Text>()
                    .Where(text => text.GameObject.ActiveInHierarchy)
                    .Select(text => text.Content)
            );
            Assert.Contains(address, consent, StringComparison.Ordinal);

            game.Tap("AgreeButton");
            var speech = game.WaitForText(Localize("Guide_Tips_1000")).Content;
            Assert.StartsWith(address, speech, StringComparison.Ordinal);
            Assert.DoesNotContain(other, speech, StringComparison.Ordinal);
        });
}
