using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// From the first fight on, the bag came with a red dot for what the fights had brought, while the button stayed
    /// locked until level 7 and a tap only said so: the dot of a locked button waits until the button opens.
    /// </summary>
    [Fact]
    public void A_locked_bag_shows_its_dot_only_once_it_opens()
    {
        const int CoinPouch = 30101;
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(6))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.Journey.Command($"give {CoinPouch} 1");
                game.WaitUntil(() => RedPointCenter.Instance.Get("backpack") > 0, what: "the bag's new pouch");
                game.Frames(2);
                Shot(game, "locked-bag-without-a-dot");
                Assert.False(game.IsShown("__backpackReminder"), "The locked bag shows a red dot");
            });

        journey.Command("level 8");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.WaitUntil(() => RedPointCenter.Instance.Get("backpack") > 0, what: "the pouch still new");
            game.Frames(2);
            Shot(game, "open-bag-with-its-dot");
            Assert.True(game.IsShown("__backpackReminder"), "The opened bag shows no red dot for its new pouch");
        });
    }
}
