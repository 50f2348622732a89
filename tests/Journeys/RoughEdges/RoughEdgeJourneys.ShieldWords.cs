using Tidehold.Game;
using Tidehold.Game.Framework;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The shield window said that nobody could attack "your city" ("你的城市"), while the world map calls the player's
    /// place "My harbour" ("我的港口") and has no city of his. It speaks of the harbour now.
    /// </summary>
    [Theory]
    [InlineData("en", "harbour", "city")]
    [InlineData("zh", "港口", "城市")]
    public void The_shield_window_names_the_harbour_as_the_world_map_does(string language, string word, string other)
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(8));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            Assert.Contains(word, Localize("UI_world_name_mycity"), StringComparison.Ordinal);
            game.PutAwayFirstOffer();
            game.OpenProfile();
            game.Tap("BuffButton");
            game.Tap("UesButton");
            game.WaitForWindow<UIPlayerInfoProtectUsingPanelController>();
            game.Frames(5);
            Shot(game, "shield-window");
            var tip = game.TextOf("UIPlayerInfoProtectUsingPanel/__TipText");
            Assert.Contains(word, tip, StringComparison.Ordinal);
            Assert.DoesNotContain(other, tip, StringComparison.OrdinalIgnoreCase);
        });
    }
}
