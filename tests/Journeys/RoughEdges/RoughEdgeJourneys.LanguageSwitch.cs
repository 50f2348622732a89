using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>What a player who switches the language meets in the new one.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A new player who chose Chinese in the settings found the profile in Chinese but for the server, which still read
    /// "Home Waters": its name was kept in the language of the login.
    /// </summary>
    [Fact]
    public void After_a_switch_to_Chinese_the_profile_names_the_server_in_Chinese() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                Screen.Resize(720, 1280);
                game.OpenProfile();
                var english = game.TextOf("__ServerText");
                Assert.Equal(CommonUtils.Localize("UI_server_name_1"), english);
                game.Tap("UIPlayerInfoPanel/button2");
                game.Tap("LanguageButton");
                game.TapText("简体中文");
                game.Tap("OKtButton");
                game.WaitForScene(SceneType.Home);
                game.WaitUntil(() => !game.IsShown("UILoading"));
                game.WaitForHome();
                Assert.Equal("zh", LocalizationManager.Instance.GetCurrentLocale());

                game.OpenProfile();
                game.WaitForText("服务器");
                Shot(game, "profile-server-after-switch");
                Assert.Equal("故乡海域", game.TextOf("__ServerText"));
            }
        );
}
