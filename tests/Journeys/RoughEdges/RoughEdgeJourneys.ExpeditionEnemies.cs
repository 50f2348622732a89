using SkiaSharp;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The expedition's enemies before their fight.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The stage's "Enemy troops" showed each enemy in the player's own blue, the very soldier that he sends, and the
    /// fight that follows shows them in red. The enemy's soldier now wears its red: of its picture's coloured pixels, far
    /// more are the enemy's red than the own blue.
    /// </summary>
    [Fact]
    public void An_expedition_stage_shows_its_enemy_troops_in_the_enemy_red() =>
        AtTheExpedition(
            (game, main) =>
            {
                game.Tap(main.View.ChallengeButtonButton);
                var challenge = game.WaitForWindow<UIExpeditionChallengePanelController>();
                var icon = challenge
                    .View.__ArmyContentTransform.GetComponentsInChildren<Image>()
                    .First(image => image.GameObject.Name == "ArmsIcon");
                game.WaitUntilStill(() => icon.Transform.ScreenRect, frames: 5, what: "the stage at rest");
                Shot(game, "expedition-enemy-troops");

                var (red, blue) = OwnAndEnemyColours(game, icon.Transform.ScreenRect);
                Assert.True(
                    red > 3 * blue && red > 200,
                    $"The enemy soldier shows {red} pixels of red, {blue} of own blue"
                );
            }
        );

    /// <summary>
    /// How many pixels of an area of the screen are in the enemy's reds and how many in the own blues of a soldier's
    /// coat and cap, with the cell's pale blue left out.
    /// </summary>
    private static (int Red, int Blue) OwnAndEnemyColours(GameDriver game, Rect area)
    {
        game.Frames(2);
        using var screen = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        var (red, _) = PixelsWhere(
            area,
            (x, row) =>
                screen.GetPixel(x, row) is var pixel
                && pixel.Red > 170
                && pixel.Red - pixel.Green > 80
                && pixel.Red - pixel.Blue > 80
        );
        var (blue, _) = PixelsWhere(
            area,
            (x, row) =>
                screen.GetPixel(x, row) is var pixel
                && pixel.Blue > 170
                && pixel.Blue - pixel.Red > 120
                && pixel.Blue - pixel.Green > 50
        );
        return (red, blue);
    }
}
