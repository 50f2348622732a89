using SkiaSharp;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In the events window "Weekly Sign-in" broke onto two lines beside "Seven Days" and "Power Race", which stood on
    /// one: no title of the row had shrunk, so the row kept the break.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Every_tab_of_the_events_stands_on_one_line_at_one_size(string language) =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var window = OpenEvents(game, language);
                game.Frames(5);
                Shot(game, "events-tabs");
                var titles = TabsOnOneLineAtOneSize(window);
                Assert.True(titles.Count >= 3, $"The events show {titles.Count} tabs");
                Assert.Contains(titles, title => title.Content == Localize("UI_weekbonus_sevenday_title"));
            }
        );

    /// <summary>
    /// The power race's card of dates lies on the blue of its page, but its dates stood in the brown of captions on light
    /// ground: "01-01 00:00 - 01-08 00:00" read at a contrast of about 1.5 to 1, below the time left.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_power_races_dates_and_time_left_stand_out_from_their_card(string language) =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var race = OpenPowerRace(game, language);
                var texts = new[] { race.DateTextTextMesh.Text, race.TimerTextTextMesh.Text };
                Shot(game, "power-race-dates");
                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                Assert.All(
                    texts,
                    text =>
                    {
                        var best = InkContrast(picture, text.Transform.LocalToScreen(text.Bounds));
                        Assert.True(best >= 3, $"'{text.Content}' stands out at {best:0.00} to 1 at most");
                    }
                );
            }
        );

    /// <summary>
    /// The power race's time left, "6天 14小时", stood in the dark ink of values on light ground on the blue of its
    /// card, at about 3.2 to 1: the figure that the card is there for read dimmer than the dates above it. It now stands
    /// in light letters, as text on dark ground does, and its letters stand out at 4 to 1 or more.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_power_races_time_left_stands_light_on_its_dark_card(string language) =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var left = OpenPowerRace(game, language).TimerTextTextMesh.Text;
                Shot(game, "power-race-time-left");
                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                var ink = left.Transform.LocalToScreen(left.Bounds);
                SKColor At(float x, float y) => picture.GetPixel((int)x, Screen.Height - 1 - (int)y);
                var ground = At(ink.XMax + 8, ink.Center.Y);
                var (lightest, darkest) = (0.0, 0.0);
                for (var y = ink.Y + 1; y < ink.YMax - 1; y++)
                for (var x = ink.X; x < ink.XMax; x++)
                {
                    var pixel = At(x, y);
                    var contrast = Contrast(pixel, ground);
                    if (Brightness(pixel) > Brightness(ground))
                        lightest = Math.Max(lightest, contrast);
                    else
                        darkest = Math.Max(darkest, contrast);
                }
                Assert.True(
                    lightest >= 4 && lightest > darkest,
                    $"'{left.Content}' on {ground}: its light letters stand out at {lightest:0.00} to 1, "
                        + $"its dark ones at {darkest:0.00}"
                );
            }
        );

    /// <summary>Opens the power race's page of the events, once its dates and time left stand written and still.</summary>
    private static PowerMainPanelView OpenPowerRace(GameDriver game, string language)
    {
        var window = OpenEvents(game, language);
        game.TapText(Localize("UI_activity_power_rank_new_server_title"));
        game.WaitUntil(() => window.PowerRank is not null, what: "the power race");
        var race = window.PowerRank!.View;
        var texts = new[] { race.DateTextTextMesh.Text, race.TimerTextTextMesh.Text };
        game.WaitUntil(() => texts.All(text => text.Content.Length > 0), what: "the dates and the time left");
        WaitUntilStill(game, race.TimerTextTextMesh.Text.Transform);
        return race;
    }

    private static int Brightness(SKColor colour) => colour.Red + colour.Green + colour.Blue;

    /// <summary>Opens the events window at 720 by 1280 in a language, once the events have begun.</summary>
    private static UICommonActivityController OpenEvents(GameDriver game, string language)
    {
        Screen.Resize(720, 1280);
        LocalizationManager.Instance.SetCurrentLocale(language);
        game.PutAwayFirstOffer();
        game.WaitUntil(() => OPActivityManager.Instance.IsOpen(ActivitySteps.SevenDays), what: "the events");
        game.Tap("ActivityButton");
        return game.WaitForWindow<UICommonActivityController>();
    }
}
