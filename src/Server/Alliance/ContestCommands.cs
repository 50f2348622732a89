/*
 * Runs one word of a debug command against the realm's contest and answers with a line of text.
 * The start and next words change the contest's phase and then push fresh alliance state to online
 * alliance members. The other three go through ContestBattles.Side, which refuses a player without
 * an alliance or without a match; fights stages attacks, while spend and weaken act on the
 * defender that FirstOpponent picks.
 */
namespace Tidehold.Server;

/// <summary>Test controls of the contest: they start it, move it on and stage the fights that a day would bring.</summary>
public sealed class ContestCommand : IDebugCommand
{
    /// <summary>
    /// Summary and the reply to next spell out five seconds in words, so a change here must be made
    /// there too.
    /// </summary>
    private const long SoonMs = 5 * GameTime.Second;

    public string Usage => "contest start | next | fights COUNT | spend | weaken";

    public string Summary =>
        "starts a contest now, already in its match; ends the present phase in five seconds; has computer-run players "
        + "of the alliances that the player's meets attack COUNT times, the first at his alliance; uses up a defence "
        + "of the first opponent who has one, without telling the player; or gives that opponent a weak defence";

    public string Run(Player player, DebugArguments arguments)
    {
        var realm = player.Realm;
        switch (arguments.Word())
        {
            case "start":
            {
                var contest = realm.Shared<Contest>();
                contest.StartNow();
                // The result is discarded, so only what the call does inside the contest can
                // matter; it precedes TellEveryone, whose pushed state includes the contest's.
                if (Alliance.Of(player) is { } alliance)
                    contest.OpponentsOf(alliance);
                TellEveryone(realm);
                return Invariant($"Contest {contest.Session} is in its match until {contest.Settle}");
            }
            case "next":
            {
                var contest = Contest.Of(realm);
                var ending = contest.EndPhaseSoon(SoonMs);
                TellEveryone(realm);
                return Invariant($"The phase {ending} ends in five seconds");
            }
            case "fights":
            {
                var wanted = arguments.Number(min: 1, max: 200);
                var (contest, own, _) = ContestBattles.Side(player);
                Require.That(contest.Phase == ContestState.CsMatch, ECode.ContestNotMatchState);
                // An alliance may face the player's on several islands, so Distinct keeps its
                // members from being listed twice.
                var attackers = Enumerable
                    .Range(0, Contest.Islands)
                    .SelectMany(island => contest.FacingOn(own.Id, island))
                    .Distinct()
                    .Select(id => Alliance.Find(realm, id))
                    .OfType<Alliance>()
                    .SelectMany(alliance => alliance.Members.Keys.Select(realm.Player))
                    .Where(member => member.IsComputerRun)
                    .ToList();
                var done = 0;
                // Each agent gets one turn at most, so fewer fights than asked may result: 200
                // wanted with 30 agents gives at most 30.
                foreach (var agent in attackers)
                {
                    if (done >= wanted)
                        break;
                    var random = agent.ComputerRun!.NextRandom();
                    // Only a successful attack counts, so if the first two agents fail, the third
                    // is still aimed at the player's alliance; after one success the target is
                    // null.
                    if (ContestFighting.Attack(agent, random, done == 0 ? own : null))
                        done++;
                }
                return Invariant($"{done} attacks were fought");
            }
            case "spend":
            {
                var target = FirstOpponent(player);
                // Unlike a fight in Challenge, this adds no record or score and pushes nothing.
                Contest.Of(realm).SpendDefence(target.Id);
                return Invariant(
                    $"{realm.Player(target.Id).Profile.Name} has {Contest.Of(realm).DefencesLeft(target.Id)} defences left"
                );
            }
            case "weaken":
            {
                var target = FirstOpponent(player);
                // A defence fights with its owner's cards and heroes at their present levels, so the weak one holds
                // none: the troops of the computer-held side alone.
                var weak = Fights.Enemy(Contest.Global?.ContestNpcId ?? 0);
                weak.ArmyCardLevelId.Clear();
                weak.Heroes.Clear();
                // LineUpOf prefers the contest defence to the city's, so this side is fought from
                // now on; the defence it replaces is not kept.
                realm.Player(target.Id).State<Defences>().Contest = weak;
                return Invariant($"{realm.Player(target.Id).Profile.Name} defends weakly, id {target.Id}");
            }
            default:
                throw arguments.Misuse();
        }
    }

    /// <summary>The strongest opponent on the player's first island who is a player and has a defence left.</summary>
    private static ContestDefender FirstOpponent(Player player)
    {
        var (contest, own, _) = ContestBattles.Side(player);
        // The list can hold the player's own alliance and computer-held defenders, so both are
        // filtered out; callers look the result up as a real player.
        return contest
                .DefendersOn(own.Id, 0)
                .FirstOrDefault(defender =>
                    defender.AllianceId != own.Id && !defender.IsFiller && contest.DefencesLeft(defender.Id) > 0
                )
            ?? throw new Refusal(ECode.Param, "No opponent on the first island has a defence left");
    }

    private static void TellEveryone(Realm realm)
    {
        // The state is built per player because it holds his own title and applications; pushing
        // it directly raises no AllianceStateSent, unlike SendAllianceState.
        foreach (var online in realm.OnlinePlayers)
            if (Alliance.Of(online) is not null)
                online.Push(online.AllianceState());
    }
}
