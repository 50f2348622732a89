using SkiaSharp;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

/// <summary>The lessons' speakers, who are not heroes.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The Tank Builder, whose Tank Works the player has freed, says "My tanks and I are with you", and said it in the
    /// very portrait of Suki, who stays locked among the heroes: a player took them for one and wondered why he could
    /// not lead with her. The builder has a face of his own, which shows nothing of Suki's purple hair and turquoise
    /// headphones, while her portrait, drawn in its place, shows them plainly.
    /// </summary>
    [Fact]
    public void The_tank_builder_who_joins_with_his_tanks_is_not_drawn_as_a_hero_who_stays_locked() =>
        Journey.Run(
            Players.AtLevel(12).Before(FACTORY_COWBOY_NPC_12001, FACTORY_SELF_NPC_12002),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.WaitForText(Localize("Guide_Tips_12001"));
                var portrait = game.Find("PlayerImage3");
                game.WaitUntilStill(() => portrait.ScreenRect, frames: 5, what: "the speaker at rest");
                Shot(game, "tank-builder-speech");
                var builder = SukiShare(game, portrait.ScreenRect);

                // Suki's own portrait, drawn where the builder's stands.
                var image = portrait.GetComponent<Image>()!;
                image.Sprite = ResManager.Instance.Require<Sprite>("UI/Hero/HeroHalfPic/hero_suki");
                var suki = SukiShare(game, portrait.ScreenRect);
                Assert.True(suki > 0.02, $"Suki's portrait shows only {suki:P1} of her hair and headphones");
                Assert.True(
                    builder < suki / 10,
                    $"The Tank Builder shows {builder:P1} of Suki's hair and headphones, Suki {suki:P1}"
                );
            }
        );

    /// <summary>The share of an area of the screen in the purple of Suki's hair or the turquoise of her headphones.</summary>
    private static float SukiShare(GameDriver game, Rect area)
    {
        game.Frames(2);
        using var screen = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        var (hers, all) = PixelsWhere(
            area,
            (x, row) =>
                screen.GetPixel(x, row) is var pixel
                && (
                    pixel.Blue > 110 && pixel.Blue - pixel.Green > 50 && pixel.Red - pixel.Green > 10
                    || pixel.Green > 180 && pixel.Blue > 170 && pixel.Red < 110
                )
        );
        return all == 0 ? 0 : (float)hers / all;
    }
}
