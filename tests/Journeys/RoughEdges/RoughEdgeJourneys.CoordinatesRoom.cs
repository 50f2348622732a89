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
                var below = AssertTheCoordinatesLeave(game, monster, below: 4, "world-tapped-monster-raft-below");

                // A press on the open sea beside the rafts closes the window, and a tap on the lower raft marks it.
                var frame = game.WaitForWindow<UIWorldClickEnemyController>().GetTouchCheckRect()!.ScreenRect;
                var sea = game.ScreenPointOfCell(monster.LogicX + 4, monster.LogicY - 2);
                Assert.False(frame.Contains(sea), $"The open sea at {sea} lies under the window's frame {frame}");
                game.Tap(sea);
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.Frames(5);
                game.Tap(game.ScreenPointOfUnit(below));
                game.WaitForWindow<UIWorldClickEnemyController>();
                var marker = WorldRenderSelectBoundScript.Instance!;
                Assert.Equal((below.LogicX, below.LogicY), (marker.LogicX, marker.LogicY));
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

    /// <summary>
    /// Fails unless the tapped monster's coordinates lie whole past the interface and off the raft the given number of
    /// cells below it and its level. Gives that raft.
    /// </summary>
    private static WorldBaseItemScript AssertTheCoordinatesLeave(
        GameDriver game,
        WorldBaseItemScript monster,
        int below,
        string shot
    )
    {
        var raft = WorldSceneItemManager.Instance!.GetItemByCoord(monster.LogicX, monster.LogicY - below);
        Assert.True(raft is { Picture: not null }, "The second monster is not drawn");
        var coordinates = WorldRenderSelectBoundScript.Instance!.ScreenAreas().First();
        Shot(game, shot);
        Assert.True(
            ScreenClearance.IsClearThroughout(coordinates, pastPopupLayers: true),
            $"The interface cuts the coordinates {coordinates}"
        );
        Assert.False(
            ShowsPast(game, raft!, coordinates, body: false),
            $"The coordinates {coordinates} lie over the raft {below} cells below"
        );
        Assert.False(
            LabelPlate(raft!) is { } plate && raft!.Hud!.IsShown && plate.ScreenRect.Overlaps(coordinates),
            $"The coordinates {coordinates} lie over the level of the raft {below} cells below"
        );
        return raft!;
    }
}
