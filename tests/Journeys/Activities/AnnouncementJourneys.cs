/*
 * Checks when a configured announcement reaches the player and that its window then shows the text
 * and picture. The server gets its settings before the play starts, and the game then goes through
 * the Loading scene twice, once inside the fetch pause and once after it. Only the second pass may
 * fill NewEventModel.
 */
using Tidehold.Game;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class AnnouncementJourneys
{
    [Fact]
    public void An_announcement_is_kept_at_a_loading_after_the_pause_once_its_picture_is_here_and_its_window_shows_it()
    {
        using var journey = new Journey();
        // The record is copied with its announcements replaced, so the other settings stay those
        // of the content folder.
        var settings = ServerSettings.Load(ContentFolder.Locate()) with
        {
            Announcements = [new("spring", "tide.png", new() { ["en"] = "Spring tide" }, CooldownSeconds: 60)],
        };
        journey.ConfigureServer = options => options with { Settings = settings };
        journey
            .Prepare(Players.AtLevel(20))
            .PlayAtHome(game =>
            {
                // The list comes before the login, when nothing is unlocked yet; the picture is fetched for later.
                Assert.Null(NewEventModel.Instance.Data);
                // Unlocked by now, so the missing data is down to timing and not to the player's
                // level.
                Assert.True(UnlockModel.Instance.IsUnlock(UnlockModule.Announcement));

                SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Home, new EnterHomeParam());
                game.WaitUntil(() => SceneFsm.Instance.GetCurrSceneType() == SceneType.Home);
                Assert.Null(NewEventModel.Instance.Data);

                // One second past the configured pause, so the next loading is free to ask again.
                game.Skip(TimeSpan.FromSeconds(GlobalConfigConfigManager.Instance.Global.severActivityDataFetchCD + 1));
                SceneFsm.Instance.ChangeScene(SceneType.Loading, SceneType.Home, new EnterHomeParam());
                game.WaitUntil(() => NewEventModel.Instance.Data is not null, what: "the announcement");
                Assert.True(NewEventModel.Instance.GetOpenState());
                NewEventController.Open();
                game.WaitForText("Spring tide");
                Assert.NotNull(NewEventModel.Instance.GetImageTexture2D());
            });
    }
}
