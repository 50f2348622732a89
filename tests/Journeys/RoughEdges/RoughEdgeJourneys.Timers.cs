using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The boss strike's panel stood at "Ends in: 00:00:00" from the end of the day's attacks until midnight, while the
    /// day settles; it counts down to the end and then says that the attacks have finished.
    /// </summary>
    [Fact]
    public void The_boss_strike_counts_down_to_the_end_of_its_attacks_and_then_says_they_have_finished()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                var model = BossStrikeManager.Instance;
                var end = model.GetLeftTime();
                Assert.True(end > TimeSpan.FromMinutes(1), $"The attacks end in {end}, too soon to watch");
                // Close to the end, the panel opens on the last seconds of the day's attacks.
                game.SkipAndSync(end - TimeSpan.FromSeconds(20));
                game.Tap("__BossStrikeButton");
                var panel = game.WaitForWindow<UIBossStrikePanelController>();
                var time = panel.View.__TimeTextTextMesh.Text;
                game.WaitUntil(() => time.Content.Length > 0, what: "the countdown");
                var before = time.Content;
                Assert.StartsWith(Localize("UI_activity_remain_time_colon_s", "00:00:"), before);
                game.Wait(2);
                Assert.NotEqual(before, time.Content);

                // The day settles: the panel stays open and says the attacks have finished.
                game.WaitUntil(() => model.IsSettling, timeout: 60, what: "the day to settle");
                Assert.True(panel.mIsOpen, "The panel closed as the day settles");
                game.Wait(2);
                Shot(game, "boss-strike-finished");
                Assert.Equal(Localize("UI_activity_finished"), time.Content);
            });
    }
}
