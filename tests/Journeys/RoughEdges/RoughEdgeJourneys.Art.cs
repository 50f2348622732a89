using SkiaSharp;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Art that shows with what it belongs to, in the window's frames and not only in pictures.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Nothing was drawn before the speech, so its first frame rasterises the whole battle window as well as the
    /// speaker, far more than a frame's time for new art. A level's defeat leaves a weak line-up to be deployed again.
    /// </summary>
    [Fact]
    public void The_first_frame_of_a_speech_shows_its_speaker_with_its_words() =>
        Journey.Run(
            Players.AtLevel(14).Before(GuideStepEnum.UIBATTLE_WEAK_SELF_NPC_2005010),
            game =>
            {
                SpeakShotLanguage();
                OpenLevelBattle(game);
                game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.Tap("BtnBattle");
                game.WatchFight();
                game.Tap(game.WaitForWindow<UILevelDefeatController>().View.BackButtonButton);
                game.WaitUntilClosed<UILevelDefeatController>();

                // The one troop that lost is deployed again, and the First Mate says that it is too few.
                OpenLevelBattle(game);
                game.WaitForText(Localize("Guide_Tips_2005010"));
                var portrait = game.Find("PlayerImage0").ScreenRect;

                using var frame = game.DrawFrame();
                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                Shot(game, "speech-first-frame");
                var (differ, all) = PixelsApart(frame, picture, portrait);
                Assert.True(all > 0 && differ < all / 10, $"{differ} of the portrait's {all} pixels are not drawn");
            }
        );

    private static void OpenLevelBattle(GameDriver game)
    {
        game.AttackNextBlock();
        if (game.IsShown("UIBattleLevelPanel/BattleButton"))
            game.Tap("UIBattleLevelPanel/BattleButton");
        game.WaitForBattle();
    }

    /// <summary>How many pixels of an area of the screen differ much between two pictures of it, and how many it has.</summary>
    private static (int Differ, int All) PixelsApart(SKBitmap one, SKBitmap other, Rect area) =>
        PixelsWhere(area, (x, row) => Apart(one.GetPixel(x, row), other.GetPixel(x, row)));

    /// <summary>
    /// How many pixels of an area of the screen pass a test, given the column and the row of a picture of the screen,
    /// and how many it has.
    /// </summary>
    private static (int Passing, int All) PixelsWhere(Rect area, Func<int, int, bool> passes)
    {
        var (passing, all) = (0, 0);
        for (var y = Math.Max(0, (int)area.YMin); y < Math.Min(Screen.Height, (int)area.YMax); y++)
        for (var x = Math.Max(0, (int)area.XMin); x < Math.Min(Screen.Width, (int)area.XMax); x++)
        {
            all++;
            passing += passes(x, Screen.Height - 1 - y) ? 1 : 0;
        }
        return (passing, all);
    }

    private static bool Apart(SKColor one, SKColor other) =>
        Math.Abs(one.Red - other.Red) + Math.Abs(one.Green - other.Green) + Math.Abs(one.Blue - other.Blue) > 96;
}
