using System.Globalization;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>What the player is told at a login when the disk is full and the harbour does not answer.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A first login on a disk that refused the settings, against a harbour that did not answer, told only that the
    /// harbour was not answering; and once the notice of a full disk was told as well, the one took the place of the
    /// other, so that the player either never heard of the full disk or, its OK pressed, stood on the loading screen
    /// with nothing left to press. One notice shows at a time: the full disk first, then the offer to try again, each
    /// answered in turn, and the login goes on home.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_full_disk_at_a_login_that_is_not_answered_tells_each_notice_in_turn_and_goes_home(string locale) =>
        Journey.Run(game =>
        {
            Screen.Resize(720, 1280);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(locale == "zh" ? "zh-CN" : "en-GB");
            game.Launch();
            game.Journey.StopServer();
            game.Tap("AgreeButton");
            // The game's texts are read only once it has loaded.
            var offline = ShownNotice(game, "UI_no_internet_tips", "login-offline");
            var full = Localize("&key.UI_storagefull_notice_text");
            // The disk fills while the offer to try again waits: the game's next write of its settings finds it so.
            var refusing = RefuseSettings(game);
            game.ExpectFaults(() =>
            {
                ShownNotice(game, "&key.UI_storagefull_notice_text", "login-full-disk-notice");
                Assert.Equal(full, game.AnswerNotice());
                ShownNotice(game, "UI_no_internet_tips", "login-offline-after-full-disk");
                game.Journey.StartServer();
                Assert.Equal(offline, game.AnswerNotice());
                game.WaitForHome();
                // Both are answered, and neither comes back while the disk stays full.
                game.Wait(2);
                Assert.False(game.IsOpen<NoticeController>());
            });
            refusing.Delete();
        });

    /// <summary>Waits until the notice shows the text of this key, whole, keeps its picture, and gives the text.</summary>
    private static string ShownNotice(GameDriver game, string key, string shot)
    {
        game.WaitUntil(
            () => NoticeController.Get() is { mIsOpen: true } open && open.Data.DescString == Localize(key),
            what: $"the notice \"{key}\""
        );
        var text = Localize(key);
        game.Frames(5);
        var label = game.WaitForText(text);
        Assert.False(label.IsCut, $"\"{text}\" is cut");
        Shot(game, shot);
        return text;
    }
}
