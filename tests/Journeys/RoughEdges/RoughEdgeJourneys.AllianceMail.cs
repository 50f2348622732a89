using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The alliance mail's green Send, pressed before the mail had a title and a message, and the welcome mail's Save,
    /// pressed on the text as it stood, did nothing at all: the window stayed as it was, with no word of why.
    /// </summary>
    [Fact]
    public void An_alliance_mail_sent_unfinished_or_a_welcome_mail_saved_unchanged_says_what_is_missing()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.New.LeadingAnAlliance())
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.OpenAlliance();
                game.Tap("__MailButton");
                var mail = game.WaitForWindow<UILeagueMailController>();
                var unfinished = Localize("UI_league_mail_empty_tips");

                game.Tap("__SendMailBut");
                Assert.Equal(unfinished, game.WaitForToast());
                game.Wait(0.6f);
                Shot(game, "alliance-mail-unfinished");
                if (ShotFolder is not { Length: > 0 })
                    Assert.Equal("Give the mail a title and a message first.", unfinished);
                game.Fill("__TitleInput", "Harbour news");
                game.WaitUntil(() => game.Toasts is [], what: "the toast to go");
                game.Tap("__SendMailBut");
                Assert.Equal(unfinished, game.WaitForToast());

                game.WaitUntil(() => game.Toasts is [], what: "the toast to go");
                game.TapText(Localize("UI_league_welcome_mail_title"));
                game.Tap("__OkBut");
                Assert.Equal(Localize("UI_league_welcome_mail_empty_tips"), game.WaitForToast());
                Assert.True(mail.mIsOpen, "The mail window closed");
                Assert.Equal(0, game.Wire.Count<CSendMail>());
                Assert.Equal(0, game.Wire.Count<CSetAllianceWelcomeMail>());

                game.Fill("__EditingMailContent", "Fair winds, new hand.");
                game.Tap("__OkBut");
                game.WaitForText(Localize("Tips_setting_success"));
                game.WaitUntilClosed<UILeagueMailController>();
                game.Tap("__MailButton");
                game.WaitForWindow<UILeagueMailController>();
                game.TapText(Localize("UI_league_welcome_mail_title"));
                game.WaitUntil(() => game.Toasts is [], what: "the toast to go");
                game.Tap("__OkBut");
                Assert.Equal(Localize("UI_league_welcome_mail_unchanged_tips"), game.WaitForToast());
                game.Wait(0.6f);
                Shot(game, "alliance-welcome-mail-unchanged");
                Assert.Equal(1, game.Wire.Count<CSetAllianceWelcomeMail>());
            });
    }

    /// <summary>
    /// The message fields of both tabs are tall, and what the player wrote, as the hint before it, began halfway down
    /// the field and grew from there: a written text starts at the field's top left.
    /// </summary>
    [Fact]
    public void The_alliance_mails_messages_start_at_the_top_left_of_their_fields() =>
        Journey.Run(
            Players.New.LeadingAnAlliance(),
            game =>
            {
                SpeakShotLanguage();
                game.OpenAlliance();
                game.Tap("__MailButton");
                game.WaitForWindow<UILeagueMailController>();
                Shot(game, "alliance-mail-empty");
                game.Fill("__MailContent", "Fair winds");
                Shot(game, "alliance-mail-written");
                AssertStartsAtTopLeft(game, "__MailContent");

                game.TapText(Localize("UI_league_welcome_mail_title"));
                game.Fill("__EditingMailContent", "Welcome aboard");
                Shot(game, "alliance-welcome-mail-written");
                AssertStartsAtTopLeft(game, "__EditingMailContent");
            }
        );

    private static void AssertStartsAtTopLeft(GameDriver game, string field)
    {
        var text = game.Find(field).RequireComponent<Text>();
        var (room, first) = (((RectTransform)text.Transform).Rect, text.GlyphBoxes.First().Box);
        Assert.True(
            room.YMax - first.YMax < 30 && first.XMin - room.XMin < 30,
            $"The text's first letter stands at {first} in the field {room}"
        );
    }
}
