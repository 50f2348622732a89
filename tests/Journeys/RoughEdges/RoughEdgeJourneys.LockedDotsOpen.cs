using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Shards enough for a hero waited in the bag while the heroes were locked; the level that opened them was won, and
    /// the button opened without its red dot, which came only with the next change of the bag or a restart.
    /// </summary>
    [Fact]
    public void The_heroes_dot_comes_with_the_level_that_opens_them() =>
        Journey.Run(
            Players.AtLevel(11).With(10105, 10),
            game =>
            {
                SpeakShotLanguage();
                Assert.False(game.IsShown("NewMainUI/__heroReminder"), "The locked heroes show a red dot");
                game.PlayOn();
                game.WaitUntil(() => game.IsShown("NewMainUI/__heroNormalIcon"), what: "the heroes' button to open");
                game.Frames(2);
                Shot(game, "opened-heroes-with-their-dot");
                Assert.True(game.IsShown("NewMainUI/__heroReminder"), "The opened heroes show no red dot");
            }
        );
}
