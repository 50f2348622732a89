using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>What the player is told of the game's own settings that the disk refuses to take.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A language chosen while the disk took no write was only logged as not saved: the game went on in the new
    /// language and said nothing, and the next start would have come back in the old one. The game now opens the
    /// notice of a full disk, once while the disk stays so, keeps the choice, and writes it once there is room again.
    /// Here a folder stands where the settings' new copy is written, which refuses each write as a full disk does.
    /// </summary>
    [Fact]
    public void A_setting_that_the_disk_refuses_opens_the_full_disk_notice_once_and_is_kept()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(8))
            .PlayAtHome(game =>
            {
                game.OpenProfile();
                game.Tap("UIPlayerInfoPanel/button2");
                game.Tap("LanguageButton");
                game.TapText("简体中文");
                var refusing = RefuseSettings(game);
                string notice = "";
                game.ExpectFaults(() =>
                {
                    game.Tap("OKtButton");
                    game.WaitForScene(SceneType.Home);
                    game.WaitUntil(() => !game.IsShown("UILoading"));
                    game.WaitForHome();
                    game.WaitForWindow<NoticeController>();
                    Shot(game, "settings-full-disk-notice");
                    notice = game.AnswerNotice();
                    // Still full: the notice stays shut.
                    game.Wait(2);
                    Assert.False(game.IsOpen<NoticeController>());
                });
                Assert.Equal(Localize("&key.UI_storagefull_notice_text"), notice);
                Assert.Equal("zh", LocalizationManager.Instance.GetCurrentLocale());
                refusing.Delete();
            });
        // What was chosen while the disk refused it is what the next start speaks.
        journey.PlayAtHome(game => Assert.Equal("zh", LocalizationManager.Instance.GetCurrentLocale()));
    }

    /// <summary>
    /// Makes the disk refuse the settings: a folder where their new copy is written, as a full disk refuses each write.
    /// The settings are written off the main thread, and a write under way holds a file at that place; the folder
    /// takes it only once that write has ended.
    /// </summary>
    private static DirectoryInfo RefuseSettings(GameDriver game)
    {
        var draft = Path.Combine(game.Journey.DataFolder, "settings.json.new");
        DirectoryInfo? refusing = null;
        game.WaitUntil(
            () =>
            {
                try
                {
                    refusing = Directory.CreateDirectory(draft);
                    return true;
                }
                catch (IOException)
                {
                    return false;
                }
            },
            what: "the settings' write under way to end"
        );
        return refusing!;
    }
}
