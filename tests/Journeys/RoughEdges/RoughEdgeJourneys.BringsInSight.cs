using Tidehold.Engine;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Level 15 frames its next enemy at the screen's right edge, below the column of buttons: the bubble of the Museum
    /// that the land brings stood on the button's right, under the label of Offers, which took the tap meant for it.
    /// </summary>
    [Fact]
    public void At_level_15_the_bubble_of_what_the_next_land_brings_lies_clear_of_the_buttons_and_tells_it() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                AssertTheNextEnemyIsInTheOpen(game);
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                Shot(game, "level-15-brings");
                var level = LevelManager.Instance.LevelLogic!;
                var widget = level.BlockDatas.First(block => !level.HasWon(block))._enemyLand!.LandAttackInfo!;
                Assert.NotNull(widget.Brings);
                var bubble = widget.transform.Require("Container/Rotation/UICanvas/Brings");
                var area = bubble.ScreenRect;
                Vector2[] corners =
                [
                    area.Min,
                    area.Max - Vector2.One,
                    new(area.XMin, area.YMax - 1),
                    new(area.XMax - 1, area.YMin),
                ];
                Assert.True(
                    corners.All(IsInTheOpen),
                    $"The bubble of what the land brings stands at {area}, partly under the interface"
                );
                game.Tap(bubble);
                Assert.Equal(Localize("Tips_land_brings", widget.Brings!.Name), game.WaitForToast());
            }
        );
}
