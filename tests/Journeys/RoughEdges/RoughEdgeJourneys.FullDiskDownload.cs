using Tidehold.Game;
using Tidehold.Sdk;

namespace Tidehold.Journeys;

/// <summary>What the player is told of a download that finds the disk full while another notice must be answered first.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A download that found the disk full while the notice of a login elsewhere showed was never told: the notice of a
    /// full disk keeps back for one that must be answered first, and a download tells of its disk only once. It is now
    /// told once that notice is answered, on the way back in, and the login goes on home.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_download_that_finds_the_disk_full_behind_the_notice_of_a_login_elsewhere_is_told_after_it(
        string language
    ) =>
        RunIn(
            720,
            1280,
            Players.New,
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(language);
                EventManager.Raise<AccountLoginOtherDeviceEvent>();
                var elsewhere = ShownNotice(game, "&key.UI_errmsg_duplicate_login_native", "download-elsewhere");
                EventManager
                    .Instance.Trigger<DownloadFileEvent>()
                    .Data("ui/shop.ab", "DiskFullException", 0, "")
                    .Trigger();
                game.Frames(5);
                Assert.Equal(elsewhere, game.AnswerNotice());
                var full = ShownNotice(game, "&key.UI_storagefull_notice_text", "download-full-disk-after-elsewhere");
                Assert.Equal(full, game.AnswerNotice());
                game.WaitForHome();
                game.Wait(2);
                Assert.False(game.IsOpen<NoticeController>());
            }
        );

    /// <summary>
    /// A download that found the disk full after the player had answered the notice of the settings' full disk was
    /// never told, while the disk stayed full; and from then on no full disk was told again, however often it filled,
    /// as the download's refusal waited for an answer to a notice that never came. A refused download opens the notice
    /// again, and once it is answered nothing comes back.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_download_that_finds_the_disk_full_after_its_notice_was_answered_is_told_again(string language) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(8),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.OpenProfile();
                game.Tap("UIPlayerInfoPanel/button2");
                var refusing = RefuseSettings(game);
                game.ExpectFaults(() =>
                {
                    game.Tap("MusicButton");
                    var full = ShownNotice(game, "&key.UI_storagefull_notice_text", "download-full-disk-settings");
                    Assert.Equal(full, game.AnswerNotice());
                    game.Wait(1);
                    Assert.False(game.IsOpen<NoticeController>());

                    EventManager
                        .Instance.Trigger<DownloadFileEvent>()
                        .Data("ui/shop.ab", "DiskFullException", 0, "")
                        .Trigger();
                    ShownNotice(game, "&key.UI_storagefull_notice_text", "download-full-disk-after-settings");
                    Assert.Equal(full, game.AnswerNotice());
                    game.Wait(2);
                    Assert.False(game.IsOpen<NoticeController>());
                });
                refusing.Delete();
            }
        );
}
