/*
 * Runs a debug command that moves a player through alliance situations on demand. Run reads the
 * first word to choose a case, and that case reads any further arguments, changes the state and
 * returns a line of text saying what happened. The cases call the alliance code directly, leaving
 * out some of its waits and title checks. Bad input or an unmet condition ends the command with a
 * refusal or a misuse error.
 */
using System.Globalization;

namespace Tidehold.Server;

/// <summary>Test controls of alliances: they set up cases that a person would need days or other people for.</summary>
public sealed class AllianceCommand : IDebugCommand
{
    /// <summary>
    /// The words here must match the cases in Run, which looks them up literally.
    /// </summary>
    public string Usage =>
        "alliance found [ask] | join ID|recommended | title TITLE | kick | absent | apply COUNT | leave";

    public string Summary =>
        "founds an alliance led by the player (ask: with approval), puts him into one, gives him a title (1 to 5), "
        + "has its leader put him out, sends its leader away for long enough to impeach, has COUNT computer-run "
        + "players without an alliance ask to join his, or takes him out at once with no wait";

    public string Run(Player player, DebugArguments arguments)
    {
        var realm = player.Realm;
        switch (arguments.Word())
        {
            case "found":
            {
                var ask = arguments.HasMore && arguments.Word() == "ask";
                Require.That(Alliance.Of(player) is null, ECode.AllianceHaveInAlliance);
                var number = realm.NextId("debug-alliance");
                // The name carries the whole number but the code only its remainder by 1000, so
                // 1234 gives "Harbour 1234" and "H234".
                var alliance = Alliance.Plan(
                    realm,
                    new AllianceEditableInfo
                    {
                        Name = Invariant($"Harbour {number}"),
                        Code = Invariant($"H{number % 1000}"),
                        Language = "en",
                        RequireType = ask ? AllianceRequireType.Ask : AllianceRequireType.NoAsk,
                    }
                );
                player.AllianceSide.LeftAt = 0;
                player.Enter(alliance, AllianceAuthority.Boss);
                return Invariant($"Founded {alliance.Name} [{alliance.Code}], id {alliance.Id}");
            }
            case "join":
            {
                var word = arguments.Word();
                // The target is resolved before the player quits his own alliance, so a bad id or
                // an empty recommendation leaves him where he was. NumberStyles.None takes digits
                // only: "-5" is misuse, while "0" parses and is then refused by Named.
                var alliance =
                    word == "recommended"
                        ? AllianceDirectory.Recommended(player)
                            ?? throw new Refusal(ECode.Param, "No alliance would take the player in")
                    : long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                        ? AllianceDirectory.Named(realm, id)
                    : throw arguments.Misuse();
                if (Alliance.Of(player) is { } own)
                    player.Quit(own, AllianceLogType.Quit);
                // Cleared after Quit, so that no leaving time recorded there is still set when he
                // enters.
                player.AllianceSide.LeftAt = 0;
                player.Enter(alliance);
                return Invariant($"Joined {alliance.Name}");
            }
            case "title":
            {
                var (alliance, _) = player.Demand();
                var title = (AllianceAuthority)arguments.Number(min: 1, max: 5);
                // Another leader steps down first, so that there are never two. Unlike in
                // Members.Crown, he becomes a plain member whatever title the player held.
                if (title == AllianceAuthority.Boss && alliance.LeaderId is { } leader && leader != player.Id)
                {
                    alliance.SetTitle(leader, AllianceAuthority.Member);
                    alliance.Tell(AllianceUpdateType.Update, leader);
                }
                alliance.SetTitle(player.Id, title);
                alliance.Tell(AllianceUpdateType.Update, player.Id);
                return Invariant($"The player is now {title}");
            }
            case "kick":
            {
                var (alliance, _) = player.Demand();
                // The other member with the highest title does it, whether or not that title would
                // allow it.
                var by =
                    alliance
                        .Members.Where(member => member.Key != player.Id)
                        .OrderByDescending(member => member.Value)
                        .Select(member => realm.Player(member.Key))
                        .FirstOrDefault()
                    ?? throw new Refusal(ECode.Param, "Nobody else is in the alliance");
                Members.PutOut(alliance, player, by);
                return $"{by.Profile.Name} put the player out";
            }
            case "absent":
            {
                var (alliance, _) = player.Demand();
                var leader = realm.Player(alliance.LeaderId ?? throw new Refusal(ECode.Param, "There is no leader"));
                Require.That(leader.Id != player.Id && leader.IsComputerRun, ECode.Param);
                // The extra day is needed because the logout is set an hour after the login and
                // AwayLongEnough counts from the later of the two. With a limit of 3, 4 days back
                // gives 95 hours away against the 72 required; 3 days back would give only 71.
                var days = Design.Global.LeagueImpeachLimit.FirstOrDefault(3) + 1;
                leader.Profile.LastLogin = player.Now - days * GameTime.Day;
                leader.Profile.LastLogout = leader.Profile.LastLogin + GameTime.Hour;
                // A new sign-in would end the absence just set up.
                leader.Timers.Cancel(new AgentTurn("sign-in"));
                return $"{leader.Profile.Name} has been away for {days} days";
            }
            case "apply":
            {
                var (alliance, _) = player.Demand();
                var wanted = arguments.Number(min: 1, max: 50);
                var came = AllianceSeeking.SendTo(alliance, wanted);
                return Invariant($"{came} computer-run players asked to join");
            }
            case "leave":
            {
                var (alliance, title) = player.Demand();
                // A leader may leave only as the last member.
                Require.That(title != AllianceAuthority.Boss || alliance.Members.Count == 1, ECode.Param);
                player.Quit(alliance, AllianceLogType.Quit);
                player.AllianceSide.LeftAt = 0;
                // Checked after Quit, since Remove refuses an alliance that still has members.
                if (alliance.Members.Count == 0)
                    AllianceDirectory.Remove(alliance);
                return "The player left";
            }
            default:
                throw arguments.Misuse();
        }
    }
}
