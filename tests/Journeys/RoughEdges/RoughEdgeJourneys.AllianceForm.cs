using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A new alliance with its least power left empty, as the field's "0 for none" invites, was refused with "The
    /// Least power holds a word that is not allowed.", though the field held nothing at all.
    /// </summary>
    [Fact]
    public void An_alliance_form_with_its_least_power_left_empty_says_it_is_empty_and_blames_no_word()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"give 1001 500"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenJoinWindow();
            game.TapText(Localize("UI_league_create_markback"));
            game.Fill("__CodeInput", "WOLF");
            game.Fill("__NameInput", "Sea Wolves");
            Assert.True(game.IsShown("__CreateGreyButton"));
            game.Tap("__CreateGreyButton");
            var toast = game.WaitForToast();
            Shot(game, "alliance-form-empty-power");
            var empty = Localize("Tips_common_illegal", Localize("UI_league_create_power_condition_text"));
            Assert.Equal(empty, toast);
            if (ShotFolder is not { Length: > 0 })
                Assert.Equal("Check Least power: it is empty or holds something that is not allowed.", toast);
            Assert.Null(LeagueModel.Instance.MyLeague);
        });
    }
}
