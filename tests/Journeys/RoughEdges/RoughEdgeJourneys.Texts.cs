using System.Text.RegularExpressions;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>Texts that a player reads and understands without guessing.</summary>
public sealed partial class RoughEdgeJourneys
{
    private static readonly Regex Han = new(@"\p{IsCJKUnifiedIdeographs}");

    [Fact]
    public void A_new_English_player_is_invited_to_an_alliance_whose_name_and_members_he_can_read()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .WithPopulation()
            .Play(game =>
            {
                game.StartLoading();
                game.WaitForHome();
                game.PutFirstPurchaseAway();
                // The game asks at a change of level while home is bare; the login's own asking met the offer.
                LeagueModel.Instance.TryRecommend();
                var invitation = game.WaitForWindow<LeagueAutoInviteController>();
                var asks = game.TextOf("UILeagueInvite/__DesText");
                Assert.DoesNotMatch(Han, asks);
                Assert.Contains(invitation.recommend.EditableInfo!.Name, asks);

                game.Tap("__YesButton");
                game.WaitUntil(() => LeagueModel.Instance.MyLeagueMemberList is { Count: > 1 });
                var names = LeagueModel.Instance.MyLeagueMemberList!.Select(member => member.Member.Name).ToList();
                Assert.All(names, name => Assert.DoesNotMatch(Han, name));
            });
    }
}
