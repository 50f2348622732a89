/*
 * Drives the contest between alliances through its requests: the islands and their defenders,
 * attacks, the daily counts, the timetable with its rewards, and the stored form of the record.
 * Contender prepares nearly every test with a peopled realm, an alliance of Ada's own and a
 * started contest. Debug commands then pick a target, move the contest on or advance the clock. A
 * challenge carries the number of defences the client believes the target has left, and the server
 * fights only if that number is true.
 */
using System.Globalization;
using static System.FormattableString;

namespace Tidehold.Server.Tests;

/// <summary>The contest between alliances, as a member who founded his own alliance meets it.</summary>
public sealed class ContestTests : ServerTest
{
    /// <summary>
    /// The same unit is put on Ada's side by Contender and named in the line-up, so both must use
    /// this constant.
    /// </summary>
    private const int Champion = 1001015;
    private const int StarterCard = 10101;

    public ContestTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 4, Players: 150, Alliances: 6)) };

    /// <summary>
    /// Builds a new line-up on each read, so a test can add a hero to one without changing those
    /// that other requests send.
    /// </summary>
    private static LineUp Side =>
        new()
        {
            Line =
            {
                new CombatUnit
                {
                    Serial = 1,
                    DataId = Champion,
                    Num = 1,
                },
            },
            ArmyCardLevelId = { StarterCard },
        };

    /// <summary>
    /// The order counts: the computer-run alliances must exist and Ada must have her own before the
    /// contest starts, since the tests expect all of them in one group. The level and the unit come
    /// first so that she can take part and fight.
    /// </summary>
    private async Task<GameClient> Contender()
    {
        await Server.Populated;
        var ada = await Enter("ada", "level 13", $"put {Champion}", "alliance found", "contest start");
        return ada;
    }

    [Fact]
    public async Task The_islands_list_each_alliance_once_and_every_defender_with_his_defences_and_side()
    {
        var ada = await Contender();
        var state = await ada.SendAsync<SAllianceInfo>(new CAllianceInfo());
        Assert.Equal(ContestState.CsMatch, state.Contest.State);
        Assert.Equal(Contest.AttacksADay, state.Contest.LeftChallengeCount);
        Assert.False(state.Contest.Lock || state.Contest.Rest);

        var islands = await ada.SendAsync<SContestIslandsInfo>(new CContestIslandsInfo());
        Assert.Equal(3, islands.Islands.Count);
        // Each alliance may appear once in the group's list, and that list must also hold Ada's
        // own alliance and all three opponents, which differ from island to island.
        var ids = islands.Alliances.Select(alliance => alliance.AllianceId).ToList();
        Assert.Equal(ids.Distinct().Count(), ids.Count);
        Assert.Contains(state.Info.AllianceId, ids);
        var opponents = islands.Islands.Select(island => island.OpponentAlliance.Alliance.AllianceId).ToList();
        Assert.Equal(3, opponents.Distinct().Count());
        Assert.All(opponents, id => Assert.Contains(id, ids));

        var defenders = await ada.SendAsync<SContestDefenceRanks>(
            new CContestDefenceRanks { IslandIdx = 0, Count = 100 }
        );
        Assert.True(defenders.Players.Count > 20);
        Assert.All(defenders.Players, row => Assert.NotEmpty(row.Params));
        // An AllianceId of -1 marks a filler. Its Params are exactly two values: -1 in place of
        // the defences left, and the id of the alliance it stands for. A real defender who has not
        // been attacked has DefencesADay as the first value.
        var fillers = defenders.Players.Where(row => row.Player.AllianceId == -1).ToList();
        Assert.NotEmpty(fillers);
        Assert.All(fillers, row => Assert.Equal([-1, row.Params[1]], row.Params));
        Assert.All(fillers, row => Assert.Contains(row.Params[1], ids));
        // Ada is listed among the defenders of her own alliance.
        Assert.Contains(defenders.Players, row => row.Player.PlayerId == With(ada, player => player.Id));
        Assert.All(
            defenders.Players.Where(row => row.Player.AllianceId > 0),
            row => Assert.Equal(Contest.DefencesADay, row.Params[0])
        );
    }

    [Fact]
    public async Task A_won_attack_scores_spends_both_counts_records_both_sides_and_a_stale_count_is_corrected_unfought()
    {
        var ada = await Contender();
        var line = await Debug(ada, "contest weaken");
        // The command's reply ends with the target's id, so the text after the last space is
        // parsed.
        var target = ulong.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

        // The target still has all its defences, so a count of 1 is out of date. The reply breaks
        // off, gives the true count and holds no combat result.
        var stale = await ada.SendAsync<SContestChallenge>(
            new CContestChallenge
            {
                TargetId = Invariant($"{target}"),
                TargetTimes = 1,
                LineUp = Side,
            }
        );
        Assert.True(stale.IsBreak);
        Assert.Equal(Contest.DefencesADay, stale.TargetTimes);
        Assert.Null(stale.CombatResult);

        // With the true count the fight takes place, and it takes one from the target's defences
        // and one from Ada's attacks.
        var fought = await ada.SendAsync<SContestChallenge>(
            new CContestChallenge
            {
                TargetId = Invariant($"{target}"),
                TargetTimes = Contest.DefencesADay,
                LineUp = Side,
            }
        );
        Assert.False(fought.IsBreak);
        Assert.True(fought.CombatResult.Output.Win);
        Assert.Equal(Contest.DefencesADay - 1, fought.TargetTimes);
        Assert.Equal(Contest.AttacksADay - 1, fought.SelfAttackTimes);
        Assert.NotEmpty(fought.Rewards.LootUnit);
        // This is the only attack so far, so the island's score is exactly what it brought. The
        // record and both rankings below must show that same number.
        var island = ada.Pushes.OfType<PContestIslandInfo>().Last();
        Assert.True(island.Info.SelfScore > 0);
        Assert.Equal(Contest.DefencesADay - 1, ada.Pushes.OfType<PContestPlayerDefence>().Last().DefenceCount);

        var records = await ada.SendAsync<SContestRecords>(new CContestRecords { Count = 20 });
        // A single record also proves that the attempt with the stale count left none behind.
        var attack = Assert.Single(records.Records);
        Assert.Equal(ContestRecordType.ContestRecordAttack, attack.Type);
        Assert.Equal(island.Info.SelfScore, attack.ScoreChange);
        // No client plays the target, so its record is read from the realm. It mirrors the
        // attacker's: the type is defence and the score change has the opposite sign.
        var kept = Server.Run(realm => realm.Player(target).State<ContestRecords>().Records.Single());
        Assert.Equal((ContestRecordType.ContestRecordDefence, -attack.ScoreChange), (kept.Type, kept.ScoreChange));

        var ranks = await ada.SendAsync<SContestPlayerRanks>(new CContestPlayerRanks { Count = 20 });
        Assert.Equal(attack.ScoreChange, ranks.Self.Score);
        var alliances = await ada.SendAsync<SContestAllianceRanks>(new CContestAllianceRanks { Count = 20 });
        Assert.Equal(attack.ScoreChange, alliances.Self.Score);

        // A defence spent behind the player's back is told only when he attacks on the old count.
        await Debug(ada, "contest spend");
        // The client still believes DefencesADay - 1, but one more defence is gone, so the reply
        // corrects it to DefencesADay - 2. Ada's own count stays where the won attack left it: an
        // attack that breaks off costs nothing.
        var broken = await ada.SendAsync<SContestChallenge>(
            new CContestChallenge
            {
                TargetId = Invariant($"{target}"),
                TargetTimes = Contest.DefencesADay - 1,
                LineUp = Side,
            }
        );
        Assert.True(broken.IsBreak);
        Assert.Equal(Contest.DefencesADay - 2, broken.TargetTimes);
        Assert.Equal(Contest.AttacksADay - 1, broken.SelfAttackTimes);
    }

    [Fact]
    public async Task A_defence_is_shown_and_fights_with_its_hero_and_card_as_they_have_grown_since_it_was_set()
    {
        const int hero = 101;
        // Card level ids run on from the starter, so four levels above 10101 is 10105.
        const int grownCard = StarterCard + 4;
        var ada = await Contender();
        var line = await Debug(ada, "contest weaken");
        var target = ulong.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        // Gives the defender a hero and a card in his stored defence and only then raises both, so
        // the defence keeps the old values. If the server showed or fought with the stored copy,
        // the returned level would not match.
        var grown = Server.Run(realm =>
        {
            var defender = realm.Player(target);
            var roster = defender.State<HeroRoster>();
            roster.TryUnlock(hero);
            var owned = roster.Owned[hero];
            var defence = defender.State<Defences>().Contest!;
            defence.Heroes.Add(
                new CombatHero
                {
                    HeroId = hero,
                    HeroStarId = owned.StarId,
                    HeroLevel = owned.Level,
                }
            );
            defence.ArmyCardLevelId.Add(StarterCard);
            owned.Level += 4;
            // LevelIds is keyed by the level id without its last two digits: 10101 / 100 = 101,
            // which now holds 10105.
            defender.State<ArmyCards>().LevelIds[StarterCard / 100] = grownCard;
            return owned.Level;
        });
        var id = Invariant($"{target}");

        var shown = await ada.SendAsync<SContestTargetLineUp>(new CContestTargetLineUp { TargetId = id });
        Assert.Equal(grown, shown.LineUp.Heroes.Single().HeroLevel);
        Assert.Equal([grownCard], shown.LineUp.ArmyCardLevelId);
        var fought = await ada.SendAsync<SContestChallenge>(
            new CContestChallenge
            {
                TargetId = id,
                TargetTimes = Contest.DefencesADay,
                LineUp = Side,
            }
        );
        // The second line-up of the combat input is the defender's. It is checked apart from the
        // shown one because viewing and fighting are two requests, and both must use the grown
        // levels.
        var met = fought.CombatResult.Input.LineUp[1];
        Assert.Equal((grown, grownCard), (met.Heroes.Single().HeroLevel, (int)met.ArmyCardLevelId.Single()));

        // The player's own defence, in its panel, as it fights too.
        var ownGrown = With(
            ada,
            player =>
            {
                var roster = player.State<HeroRoster>();
                roster.TryUnlock(hero);
                var owned = roster.Owned[hero];
                var defence = Side;
                defence.Heroes.Add(
                    new CombatHero
                    {
                        HeroId = hero,
                        HeroStarId = owned.StarId,
                        HeroLevel = owned.Level,
                    }
                );
                player.State<Defences>().Contest = defence;
                // The level rises after the copy was put into the defence, and the expression
                // returns the raised value for the check below.
                return owned.Level += 2;
            }
        );
        var islands = await ada.SendAsync<SContestIslandsInfo>(new CContestIslandsInfo());
        Assert.Equal(ownGrown, islands.LineUp.Heroes.Single().HeroLevel);
    }

    [Fact]
    public async Task Attacks_are_refused_on_allies_strangers_outside_the_match_and_once_the_day_is_spent()
    {
        var ada = await Contender();
        var own = With(ada, player => player.Id);
        // Ada's own id stands for any member of her alliance, since it is refused on the same
        // ground.
        await AssertRefused(
            ECode.ContestTargetIsSameAlliance,
            ada,
            new CContestChallenge { TargetId = Invariant($"{own}"), LineUp = Side }
        );
        // An id that is no number is refused like that of a player outside the group, and does not
        // make the request fail in another way.
        await AssertRefused(
            ECode.ContestTargetPlayerIsNotSameGroup,
            ada,
            new CContestChallenge { TargetId = "not a number", LineUp = Side }
        );

        // The filler must stand for another alliance, or the attacks would be refused as attacks
        // on an ally.
        var filler = (
            await ada.SendAsync<SContestDefenceRanks>(new CContestDefenceRanks { IslandIdx = 1, Count = 100 })
        ).Players.First(row => row.Player.AllianceId == -1 && row.Params[1] != With(ada, p => p.Profile.AllianceId));
        // A filler's count stays at -1 however often it is attacked, so one target serves for all
        // the attacks and only Ada's count runs out. TargetTimes must say -1 too, or the reply
        // would break off unfought.
        for (var attack = 0; attack < Contest.AttacksADay; attack++)
        {
            var reply = await ada.SendAsync<SContestChallenge>(
                new CContestChallenge
                {
                    TargetId = Invariant($"{filler.Player.PlayerId}"),
                    TargetTimes = -1,
                    LineUp = Side,
                }
            );
            Assert.False(reply.IsBreak);
            Assert.Equal(-1, reply.TargetTimes);
        }
        await AssertRefused(
            ECode.ContestPlayerNotEnoughAttackCount,
            ada,
            new CContestChallenge { TargetId = Invariant($"{filler.Player.PlayerId}"), LineUp = Side }
        );

        // The command moves the contest towards its next stage and the clock, which counts in
        // seconds, then carries it over. Outside the match even looking at a target's line-up is
        // refused.
        await Debug(ada, "contest next");
        await Debug(ada, "clock 6");
        Assert.Equal(ContestState.CsSettling, (await ada.SendAsync<SAllianceInfo>(new CAllianceInfo())).Contest.State);
        await AssertRefused(
            ECode.ContestNotMatchState,
            ada,
            new CContestTargetLineUp { TargetId = Invariant($"{filler.Player.PlayerId}") }
        );
    }

    [Fact]
    public async Task Computer_run_opponents_attack_the_player_and_each_other_and_a_new_day_gives_the_counts_back()
    {
        var ada = await Contender();
        Assert.StartsWith("8 attacks", await Debug(ada, "contest fights 8"));
        var records = await ada.SendAsync<SContestRecords>(new CContestRecords { Count = 20 });
        Assert.Contains(records.Records, record => record.Type == ContestRecordType.ContestRecordDefence);
        // Fillers are left out because their defences do not run down. Ada can be only one of the
        // defenders counted, so two or more prove that the computer-run alliances attacked each
        // other as well.
        var lower = Server.Run(realm =>
            Contest.Of(realm).DefencesUsed.Count(used => used.Value > 0 && !Contest.IsFiller(used.Key))
        );
        Assert.True(lower >= 2);

        // The clock command takes seconds, so the day is converted to 86400 of them.
        await Debug(ada, "clock " + Invariant($"{GameTime.Day / GameTime.Second}"));
        var state = await ada.SendAsync<SAllianceInfo>(new CAllianceInfo());
        Assert.Equal(Contest.AttacksADay, state.Contest.LeftChallengeCount);
        // Used defences are kept only as entries for those attacked, so a new day clears the whole
        // table and everyone has the full number again.
        Assert.Empty(Server.Run(realm => Contest.Of(realm).DefencesUsed));
    }

    [Fact]
    public async Task The_timetable_runs_a_session_a_day_and_pays_rank_rewards_by_mail_when_settling_begins()
    {
        var ada = await Contender();
        var filler = (
            await ada.SendAsync<SContestDefenceRanks>(new CContestDefenceRanks { IslandIdx = 1, Count = 100 })
        ).Players.First(row => row.Player.AllianceId == -1 && row.Params[1] != With(ada, p => p.Profile.AllianceId));
        // Ada attacks once before settling, so that she has taken part in the session whose
        // rewards are checked.
        await ada.SendAsync<SContestChallenge>(
            new CContestChallenge
            {
                TargetId = Invariant($"{filler.Player.PlayerId}"),
                TargetTimes = -1,
                LineUp = Side,
            }
        );
        // Read before the stages move on, because the number must be one higher at the end.
        var session = Server.Run(realm => Contest.Of(realm).Session);
        await Debug(ada, "contest next");
        await Debug(ada, "clock 8");
        // The change of stage may already have been pushed during the debug commands, so the
        // earlier pushes are joined with those collected now.
        var pushes = ada.Pushes.Concat(await ada.CollectPushesAsync()).ToList();
        Assert.Equal(ContestState.CsSettling, pushes.OfType<SAllianceInfo>().Last().Contest.State);
        Assert.Contains(
            pushes.OfType<SGetMails>().SelectMany(mails => mails.Mails),
            mail => mail.Body.TempId is ContestMail.AllianceReward or ContestMail.MemberReward
        );

        await Debug(ada, "contest next");
        await Debug(ada, "clock 8");
        var idle = (await ada.SendAsync<SAllianceInfo>(new CAllianceInfo())).Contest;
        Assert.Equal(ContestState.CsIdle, idle.State);
        // The idle stage already belongs to the next session. Its times are therefore announced in
        // advance: the beginning lies ahead, the end follows settling, and the match lasts more
        // than twelve hours.
        Assert.Equal(session + 1, idle.Session);
        Assert.True(idle.BeginTimestamp > Now && idle.EndTimestamp > idle.SettleTimestamp);
        Assert.True(idle.SettleTimestamp - idle.MatchTimestamp > 12 * GameTime.Hour);
    }

    [Fact]
    public void A_contest_stored_with_the_players_counts_inside_keeps_them_once_they_move_to_boards_of_their_own()
    {
        const string Stored = "SELECT json FROM states WHERE kind = 'contest'";
        // Asking for the contest first makes sure that its record is stored, so the next step
        // finds a row to rewrite.
        Server.Run(realm => Contest.Of(realm).Session);
        Server.Run(realm =>
        {
            // As a server before the boards left them in the record.
            var json = System.Text.Json.Nodes.JsonNode.Parse((string)realm.Database.Scalar(Stored)!)!;
            // Puts the counts of two players into the stored record: 11 with 30 points and one
            // attack used, 12 with 50 points and two defences used.
            json["playerScores"] = new System.Text.Json.Nodes.JsonObject { ["11"] = 30.0, ["12"] = 50.0 };
            json["attacksUsed"] = new System.Text.Json.Nodes.JsonObject { ["11"] = 1 };
            json["defencesUsed"] = new System.Text.Json.Nodes.JsonObject { ["12"] = 2 };
            return realm.Database.Execute("UPDATE states SET json = $1 WHERE kind = 'contest'", json.ToJsonString());
        });

        // Reads twice because the first read moves the counts to the boards. The second must find
        // the same values there, neither lost nor added again.
        for (var read = 0; read < 2; read++)
        {
            var (ranking, attacks, defences) = Server.Run(realm =>
            {
                var contest = Contest.Of(realm);
                return (contest.PlayerRanking(), contest.AttacksLeft(11), contest.DefencesLeft(12));
            });
            // The ranking goes from the highest score down, so player 12 with 50 comes before
            // player 11 with 30.
            Assert.Equal([(12UL, 50.0), (11UL, 30.0)], ranking);
            Assert.Equal((Contest.AttacksADay - 1, Contest.DefencesADay - 2), (attacks, defences));
        }
        // After the move the stored record must no longer name the player, or the old counts would
        // stay in two places.
        Assert.DoesNotContain("\"11\"", Server.Run(realm => (string)realm.Database.Scalar(Stored)!));
    }
}
