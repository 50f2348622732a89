using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A tapped monster's coordinates, which make room for its level, stood over the raft of a second monster two
    /// cells below it: a tap on the coordinates is one on the cell that they name, so a tap on that raft under them
    /// marked the first monster again. Nor did they count the window's frame, since they chose their place when the
    /// cell was tapped, before the window opened: the place clear of both the level and the raft lies under the frame.
    /// Once the window has opened they look again, its frame counted, and stand whole, over no other unit's picture
    /// or label, before they stand clear of the own level; a tap on the raft marks the raft.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_tapped_monsters_coordinates_leave_the_raft_below_it_to_its_own_taps(string language) =>
        TapALoneMonster(
            language,
            (game, monster, _) =>
            {
                var map = WorldSceneItemManager.Instance!;
                var below = map.GetItemByCoord(monster.LogicX, monster.LogicY - 4);
                Assert.True(below is { Picture: not null }, "The second monster is not drawn");
                var marker = WorldRenderSelectBoundScript.Instance!;
                var coordinates = marker.ScreenAreas().First();
                Shot(game, "world-tapped-monster-raft-below");
                Assert.True(
                    ScreenClearance.IsClearThroughout(coordinates, pastPopupLayers: true),
                    $"The interface cuts the coordinates {coordinates}"
                );
                Assert.False(
                    ShowsPast(game, below!, coordinates, body: false),
                    $"The coordinates {coordinates} lie over the second monster's raft"
                );
                Assert.False(
                    LabelPlate(below!) is { } plate && below!.Hud!.IsShown && plate.ScreenRect.Overlaps(coordinates),
                    $"The coordinates {coordinates} lie over the second monster's level"
                );

                // A press on the open sea beside the rafts closes the window, and a tap on the lower raft marks it.
                var frame = game.WaitForWindow<UIWorldClickEnemyController>().GetTouchCheckRect()!.ScreenRect;
                var sea = game.ScreenPointOfCell(monster.LogicX + 4, monster.LogicY - 2);
                Assert.False(frame.Contains(sea), $"The open sea at {sea} lies under the window's frame {frame}");
                game.Tap(sea);
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.Frames(5);
                game.Tap(game.ScreenPointOfUnit(below!));
                game.WaitForWindow<UIWorldClickEnemyController>();
                Assert.Equal((below!.LogicX, below.LogicY), (marker.LogicX, marker.LogicY));
            },
            neighbour: (0, -4)
        );

    /// <summary>
    /// The coordinates of a tapped monster stand clear of its window's frame. The press beside the window that closed
    /// it sent them two steps up, over the place under the frame: in the frame of the closing the window still stood,
    /// its layer over the whole screen no longer passed by, so that every place looked cut. Nothing new covers them
    /// once the window goes, and they stay where they stood.
    /// </summary>
    [Fact]
    public void A_tapped_monsters_coordinates_stay_put_when_its_window_closes() =>
        TapALoneMonster(
            "en",
            (game, monster, _) =>
            {
                var marker = WorldRenderSelectBoundScript.Instance!;
                var open = marker.ScreenAreas().First();
                game.Tap(game.ScreenPointOfCell(monster.LogicX + 4, monster.LogicY - 2));
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.Frames(2);
                Assert.True(marker.boundObject.ActiveInHierarchy, "The tapped cell's square went with the window");
                var closed = marker.ScreenAreas().First();
                Assert.True(
                    Vector2.Distance(open.Center, closed.Center) < 1,
                    $"The coordinates moved from {open} to {closed} as the window closed"
                );
            },
            neighbour: (0, -4)
        );
}
