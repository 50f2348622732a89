using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The bubble in which a group of the member list chooses its order stayed open at a tap beside it, and the tap
    /// went on to the list beneath: a group's header opened or closed, or a member's window opened over the bubble.
    /// </summary>
    [Fact]
    public void A_tap_beside_the_members_sort_bubble_closes_it_and_leaves_the_list_beneath_as_it_was()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance());
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.TapText(Localize("UI_league_member_markback"));
            const string Content = "__People/BGGroup/Scroll View/Viewport/Content/";
            var officers = game.Find(Content + "R3/Title");
            var officersOpen = game.IsShown(Content + "R3/Title/Down");

            game.Tap(Content + "R1/Title/SortButton");
            var bubble = game.WaitForWindow<UILeagueBubbleFiterController>();
            Shot(game, "member-sort-bubble");
            // The officers' header lies above the bubble, which hangs below the members' header.
            var beside = officers.ScreenRect.Center;
            Assert.False(bubble.View.__RootRectTransform.ScreenRect.Contains(beside));

            game.Tap(beside);
            game.WaitUntilClosed<UILeagueBubbleFiterController>();
            Assert.Equal(officersOpen, game.IsShown(Content + "R3/Title/Down"));
        });
    }
}
