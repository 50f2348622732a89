/*
 * Checks, through static calls alone, how a city's owner and a resource point's gatherer relate to
 * the player, and how a march to an ally is timed and written. The first two theories share one
 * player id and one order of choice: the player's own id decides first, then a matching alliance,
 * and whoever is left is a stranger. The third chains two calls, seconds from distance and speed,
 * then their text.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class TapWindowRulesTests
{
    private const ulong Me = 7;

    /// <summary>
    /// A player without an alliance has null while a city without one has 0: were null read as 0,
    /// the fifth row would make two unallied players allies.
    /// </summary>
    [Theory]
    [InlineData(7ul, 0ul, null, UIWorldClickPlayerController.Relation.Own)]
    [InlineData(7ul, 5ul, 9ul, UIWorldClickPlayerController.Relation.Own)] // own city even in another alliance's colours
    [InlineData(8ul, 5ul, 5ul, UIWorldClickPlayerController.Relation.Ally)]
    [InlineData(8ul, 5ul, 6ul, UIWorldClickPlayerController.Relation.Other)]
    [InlineData(8ul, 0ul, null, UIWorldClickPlayerController.Relation.Other)] // neither has an alliance
    [InlineData(8ul, 5ul, null, UIWorldClickPlayerController.Relation.Other)]
    public void A_city_is_own_an_allys_or_another(
        ulong owner,
        ulong cityAlliance,
        ulong? ownAlliance,
        UIWorldClickPlayerController.Relation expected
    ) =>
        Assert.Equal(
            expected,
            UIWorldClickPlayerController.RelationTo(
                new WorldUnitPlayerData { PlayerId = owner, AllianceId = cityAlliance },
                Me,
                ownAlliance
            )
        );

    [Theory]
    [InlineData(7ul, 5ul, 5ul, UIWorldResourcePointPanelController.Occupier.Own)]
    [InlineData(8ul, 5ul, 5ul, UIWorldResourcePointPanelController.Occupier.Ally)]
    [InlineData(8ul, 5ul, 6ul, UIWorldResourcePointPanelController.Occupier.Stranger)]
    [InlineData(8ul, 0ul, null, UIWorldResourcePointPanelController.Occupier.Stranger)]
    public void A_gatherer_is_own_an_allys_or_a_strangers(
        ulong gatherer,
        ulong pointAlliance,
        ulong? ownAlliance,
        UIWorldResourcePointPanelController.Occupier expected
    ) =>
        Assert.Equal(
            expected,
            UIWorldResourcePointPanelController.OccupierOf(
                new ResourceSlot { PlayerId = gatherer },
                pointAlliance,
                Me,
                ownAlliance
            )
        );

    /// <summary>
    /// From 100,100 to 103,104 is 3 across and 4 up, so 5 cells: 5 seconds at speed 1, and 2.5 at
    /// speed 2, written as 2. One cell at speed 2 takes half a second and shows as zero.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 103, 104, 1, "00:00:05")]
    [InlineData(100, 100, 103, 104, 2, "00:00:02")]
    [InlineData(null, null, 103, 104, 2, "00:00:00")] // no own city known: one cell's way
    [InlineData(0, 0, 3725, 0, 1, "01:02:05")]
    [InlineData(200, 300, 100, 300, 1, "00:01:40")] // the way back is as long
    public void The_banner_tells_the_way_to_the_ally_in_hours_minutes_and_seconds(
        int? ownX,
        int? ownY,
        int x,
        int y,
        double speed,
        string expected
    )
    {
        (int, int)? own = ownX is { } ox && ownY is { } oy ? (ox, oy) : null;
        Assert.Equal(expected, UIReinforceAllyTip.FormatSeconds(UIReinforceAllyTip.MarchSeconds(own, (x, y), speed)));
    }
}
