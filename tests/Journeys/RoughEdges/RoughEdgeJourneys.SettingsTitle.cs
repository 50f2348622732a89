using Tidehold.Game;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The settings tab of the profile kept the profile's title, "Captain's Log" ("船长档案"), over the music and sound
    /// switches. The title now names the tab that shows.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_profile_window_is_titled_by_the_tab_that_shows(string language)
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(8));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            game.PutAwayFirstOffer();
            game.OpenProfile();
            var window = game.WaitForWindow<PlayerInfoController>();
            string Title() => window.View.UICommonSecondaryPanelView.__TitleTextTextMesh.Text.Content;
            Assert.Equal(Localize("UI_player_title"), Title());

            game.Tap("UIPlayerInfoPanel/button2");
            game.Frames(5);
            Shot(game, "settings-title");
            Assert.Equal(Localize("UI_setting_title"), Title());
            Assert.NotEqual(Localize("UI_player_title"), Title());

            game.Tap("UIPlayerInfoPanel/button1");
            game.Frames(5);
            Assert.Equal(Localize("UI_player_title"), Title());
        });
    }
}
