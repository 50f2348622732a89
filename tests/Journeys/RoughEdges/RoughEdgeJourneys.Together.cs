/*
 * Plays two cases where a window already open must follow something that arrives from elsewhere.
 * In the first, a second player on another device founds an alliance, the player under test
 * applies to it through the join window, and the second player then approves him over the
 * protocol. In the second, a journey command puts a line in the chat, and its translation is
 * opened with a tap. Both wait on the model or the screen between steps, since each step relies on
 * the state left by the one before.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void An_applicant_who_is_approved_while_he_looks_at_the_join_window_is_led_into_the_alliance()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land"));

        // Another captain on the same server leads an alliance that asks for approval.
        var otherDevice = $"{journey.Name}-leader";
        // The reply to the last command is kept because the alliance's code and id are read from
        // it. The device name ties this session to the approval further down, so the founder is
        // also the one who approves.
        var founded = journey.AsPlayer(
            async leader =>
            {
                await leader.DebugAsync(Journey.DebugToken, "land");
                return await leader.DebugAsync(Journey.DebugToken, "alliance found ask");
            },
            otherDevice
        );
        // A reply containing "[ABC], id 42" gives the code ABC, which is typed into the search,
        // and the id 42, which identifies the alliance in every later check.
        var found = Regex.Match(founded, @"\[(?<code>[^\]]+)\], id (?<id>\d+)");
        Assert.True(found.Success, founded);
        var code = found.Groups["code"].Value;
        var allianceId = long.Parse(found.Groups["id"].Value, CultureInfo.InvariantCulture);

        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueModel.Instance;
            game.OpenJoinWindow();
            game.Fill("__SearchInput", code);
            game.Tap("__SearchButton");
            game.WaitUntil(
                () => model.MySearchInfo.Alliances.FirstOrDefault()?.AllianceId == allianceId,
                what: "the leader's alliance found"
            );
            // The cancel button shows that the application stands, and the null league that it has
            // not yet made him a member. Without both, the later membership could not be put down
            // to the approval.
            game.Tap("__ApplyButton");
            game.WaitUntil(() => game.IsShown("__CancelButton"), what: "the application to stand");
            Assert.Null(model.MyLeague);

            var applicant = DataBaseManager.Instance.PlayerId;
            journey.AsPlayer(
                leader =>
                    leader.SendAsync<SAllianceProcAskJoin>(
                        new CAllianceProcAskJoin
                        {
                            PlayerId = applicant.ToString(CultureInfo.InvariantCulture),
                            IsAgree = true,
                        }
                    ),
                otherDevice
            );

            // He is a member now: the window that offered to withdraw his application gives way to his alliance's.
            var main = game.WaitForWindow<UILeagueMainController>();
            // Nothing is tapped after the approval, so the join window must close by itself.
            game.WaitUntilClosed<UILeagueJoinController>();
            Assert.Equal(allianceId, model.MyLeague?.AllianceId);
            Assert.Contains(code, main.View.__NameTextTextMesh.Text.Content);
            Shot(game, "alliance-approved");
        });
    }

    [Fact]
    public void A_translation_asked_for_the_newest_chat_line_opens_above_the_input_bar()
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                var window = game.OpenChat();
                // A line that the translation service knows and that the channel's past lines never say.
                const string line = "你好邻居，祝你的岛屿兴旺。";
                const string translated = "Hello neighbour, good luck with your island.";
                game.Journey.Command($"say {game.Journey.ComputerRunPlayer()} world {line}");
                // Looks the row up anew at each call, so the waits and the tap act on the row as
                // it is then.
                Button Globe() => game.WaitForChatRow(line).View.__ButtonTransitionButton;
                game.WaitUntilStill(() => Globe().Transform.ScreenRect, frames: 10, what: "the new line at rest");
                game.WaitUntil(() => game.CanTap(Globe().Transform), what: "the globe");
                // The premise: a line that has just come is the newest and stands whole above the input bar.
                Assert.True(window.IsNewestInView(), "The newest line is not in view before its translation");
                game.Tap(Globe());

                RectTransform Translation() => game.WaitForChatRow(line).View.__UITranslateGroupRectTransform;
                game.WaitUntil(
                    () => game.WaitForChatRow(line).View.__TranslateContectTextTextMesh.Text.Content == translated,
                    what: "the translation"
                );
                // Only the height matters to the last check, which allows one unit of overlap:
                // with the bar's top at 200, a translation whose lower edge is at 199 passes and
                // one at 198 fails.
                game.WaitUntilStill(() => Translation().ScreenRect.Y, frames: 10, what: "the list at rest");
                var shown = Translation().ScreenRect;
                var bar = window.View.__BottomGroupRectTransform.ScreenRect;
                Shot(game, "chat-translation");
                Assert.True(shown.Y >= bar.YMax - 1, $"The translation at {shown} opens under the input bar at {bar}");
            });
    }
}
