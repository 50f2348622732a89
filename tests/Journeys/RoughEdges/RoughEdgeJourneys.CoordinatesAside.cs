using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With a raft on the cell right below a tapped monster and the monster's window above it, no place of the
    /// coordinates up or down is both whole past the window's frame and clear of the raft: they stood over the raft,
    /// whose taps they then took. Beside the cell, where nothing stands, they lie whole and off the raft and its level.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_tapped_monsters_coordinates_stand_beside_it_with_a_raft_right_below_and_its_window_above(
        string language
    ) =>
        TapALoneMonster(
            language,
            (game, monster, _) =>
            {
                AssertTheCoordinatesLeave(game, monster, below: 2, "world-tapped-monster-raft-right-below");
            },
            neighbour: (0, -2)
        );
}
