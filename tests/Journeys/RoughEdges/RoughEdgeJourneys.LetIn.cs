using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A captain applies from the join window to an alliance that another captain leads and waits there; the leader
    /// lets him in. The join window closes, and the alliance button leads into his alliance, where before the join
    /// window stayed with its withdraw button, whose tap answered that it could not be done.
    /// </summary>
    [Fact]
    public void A_captain_let_in_while_he_waits_in_the_join_window_is_led_into_his_alliance()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land"));
        var (code, allianceId) = FoundAnAllianceThatAsks(journey);
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueModel.Instance;
            ApplyAndBeLetIn(journey, game, (code, allianceId), "alliance-join-applied");
            game.WaitUntil(() => model.MyLeague?.AllianceId == allianceId, what: "the player to be let in");
            game.WaitUntilClosed<UILeagueJoinController>();
            Assert.False(game.IsOpen<UILeagueInformationController>());
            // The button takes one tap a second.
            game.Wait(1.5f);
            game.Tap("LeagueButton");
            var main = game.WaitForWindow<UILeagueMainController>();
            Assert.Contains(code, main.View.__NameTextTextMesh.Text.Content, StringComparison.Ordinal);
            Shot(game, "alliance-let-in");
        });
    }

    /// <summary>
    /// A captain who has not yet seen the weekly sign-in waits in the join window and is let in. The join window
    /// closed and the sign-in opened in its place: his alliance's bonuses count his mine's store again, and the board's
    /// push of that was taken for a change of the board. It waits for an item that comes, goes or changes.
    /// </summary>
    [Fact]
    public void A_captain_let_in_from_the_join_window_is_not_met_by_the_weekly_sign_in()
    {
        using var journey = new Journey();
        journey
            .WithPopulation()
            .WithWeeklySignInFromTheStart()
            .Prepare(Players.New.After($"land") with { SawWeeklySignIn = false });
        var alliance = FoundAnAllianceThatAsks(journey);
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueModel.Instance;
            ApplyAndBeLetIn(journey, game, alliance);
            game.WaitUntil(() => model.MyLeague is not null, what: "the player to be let in");
            game.WaitUntilClosed<UILeagueJoinController>();
            game.Frames(30);
            Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in opened where the join window was");
            Assert.False(UIManager.Instance.HasOpenedWindow(), "A window stands over the island");
            Shot(game, "alliance-let-in-home");

            // An item that comes still brings the sign-in.
            journey.Command($"put {Recruit}");
            game.WaitForWindow<UICommonActivityController>();
        });
    }

    private const string Leader = "leader";

    /// <summary>Another captain founds an alliance that asks before it lets anyone in: its short name and id.</summary>
    private static (string Code, long Id) FoundAnAllianceThatAsks(Journey journey)
    {
        string AsLeader(string line) =>
            journey.AsPlayer(other => other.DebugAsync(Journey.DebugToken, line), deviceId: Leader);
        AsLeader("land");
        // "Founded NAME [CODE], id ID"
        var founded = AsLeader("alliance found ask");
        var code = founded[
            (founded.IndexOf('[', StringComparison.Ordinal) + 1)..founded.IndexOf(']', StringComparison.Ordinal)
        ];
        return (code, long.Parse(founded[(founded.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture));
    }

    /// <summary>The player applies from the join window and waits there, and the leader lets him in.</summary>
    private static void ApplyAndBeLetIn(
        Journey journey,
        GameDriver game,
        (string Code, long Id) alliance,
        string? shot = null
    )
    {
        game.OpenJoinWindow();
        game.Fill("__SearchInput", alliance.Code);
        game.Tap("__SearchButton");
        game.WaitUntil(
            () => LeagueModel.Instance.MySearchInfo.Alliances.FirstOrDefault()?.AllianceId == alliance.Id,
            what: "the leader's alliance"
        );
        game.Tap("__ApplyButton");
        game.WaitUntil(() => game.IsShown("__CancelButton"), what: "the withdraw button");
        if (shot is not null)
            Shot(game, shot);

        var me = DataBaseManager.Instance.PlayerId.ToString(CultureInfo.InvariantCulture);
        journey.AsPlayer(
            leader =>
                leader.SendAsync<SAllianceProcAskJoin>(new CAllianceProcAskJoin { PlayerId = me, IsAgree = true }),
            deviceId: Leader
        );
    }
}
