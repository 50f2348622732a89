using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Pages with nothing on them yet, which say so as the others do.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// An empty tab of the mail read "这里还没有邮件" / "No mail here yet" without the full stop that the bag's empty page
    /// and the others end with.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_mails_empty_page_ends_its_sentence_as_the_bags_does(string language) =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                game.OpenMail();
                game.ChooseMailTab(MailType.Favorites);
                var empty = game.WaitForText(Localize("UI_mail_main_empty_text"));
                game.Frames(3);
                Shot(game, $"mail-empty-{language}");
                var stop = Localize("UI_backpack_empty")[^1..];
                Assert.EndsWith(stop, empty.Content, StringComparison.Ordinal);
            }
        );
}
