using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The settings page of the profile.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The names under the settings' round buttons, "Language", "Account" and "Server", sat on the buttons' rims, their
    /// outline over the porthole's frame, in both languages and at both sizes. Each name now stands below its button.
    /// </summary>
    [Theory]
    [InlineData("en", 720, 1280)]
    [InlineData("zh", 720, 1280)]
    [InlineData("en", 540, 960)]
    [InlineData("zh", 540, 960)]
    public void The_settings_names_stand_below_their_buttons(string language, int width, int height) =>
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                Screen.Resize(width, height);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                game.OpenProfile();
                game.Tap("UIPlayerInfoPanel/button2");
                var group = game.Find("UserSettingGroup");
                WaitUntilStill(game, group);
                Shot(game, $"settings-{width}");
                var buttons = group.Cast<RectTransform>().Where(child => child.GameObject.ActiveSelf).ToList();
                Assert.Equal(3, buttons.Count);
                Assert.All(
                    buttons,
                    button =>
                    {
                        var rim = button.ScreenRect;
                        var name = button.GetComponentsInChildren<Text>().Single();
                        var ink = name.Transform.LocalToScreen(name.Bounds);
                        Assert.True(
                            ink.YMax <= rim.Y,
                            $"'{name.Content}' reaches up to {ink.YMax:0} over its button, which ends at {rim.Y:0}"
                        );
                    }
                );
            }
        );
}
