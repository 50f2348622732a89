/*
 * Checks what a realm holds once it has been peopled: its players, its alliances and the talk in
 * its world chat. Describe turns the people and alliances into lines of text, so that two realms,
 * or one realm before and after a restart, can be compared as lists. WorldLinesSeen reads the chat
 * as a signed-in person gets it, while other checks look at the realm's state inside Server.Run.
 * Several tests restart the server to show that peopling and the talkers' past are made once and
 * then kept.
 */
using System.Text;
using static System.FormattableString;
using static System.Reflection.BindingFlags;

namespace Tidehold.Server.Tests;

public sealed class PopulationTests : ServerTest
{
    private const int Players = 120;
    private const int Alliances = 8;

    public PopulationTests() => Options = Options with { Settings = WithPopulation(new(Seed: 5, Players, Alliances)) };

    [Fact]
    public async Task A_new_realm_is_peopled_from_its_seed_alike_each_time_and_once()
    {
        var world = Server.Run(Describe);
        // Describe gives one line for each player and each alliance, here 120 + 8 = 128.
        Assert.Equal(Players + Alliances, world.Count);

        // Only the server's own Seed differs; the population's seed of 5 comes along with
        // Settings. Anything in Describe that drew from the server's seed would make the two lists
        // differ.
        var twin = Options with { DataFolder = Directory.CreateTempSubdirectory("tidehold-twin-").FullName, Seed = 99 };
        await using (var other = await LocalServer.StartAsync(twin))
        {
            await other.Populated;
            Assert.Equal(world, other.Run(Describe));
        }
        Directory.Delete(twin.DataFolder, recursive: true);

        await Restart();
        Assert.Equal(world, Server.Run(Describe));
    }

    [Fact]
    public async Task A_new_realms_world_already_holds_the_talkers_lines_of_its_last_hours_and_a_restart_adds_none()
    {
        var past = await WorldLinesSeen();

        Assert.Equal(6, past.Count);
        AssertSaidByComputerRunPlayers(past);
        // The chat answers with the newest line first, so the list is turned round to run from the
        // oldest. Being in order and without repeats, the times rise strictly; the first lies
        // within the last day and the last before Now.
        var times = past.Select(line => line.SendTime).Reverse().ToList();
        Assert.Equal(times.Order(), times);
        Assert.Equal(times.Count, times.Distinct().Count());
        Assert.True(times[^1] < Now && times[0] > Now - GameTime.Day, string.Join(" ", times));
        Assert.Equal(past.Count, past.Select(line => line.Content).Distinct().Count());
        // The world is everyone's: its lines read in English, also those of members of a Chinese alliance.
        Assert.Contains(
            past,
            line => Server.Run(realm => Alliance.Of(realm.FindPlayer(line.SendPlayer.PlayerId)!)?.Language) == "zh"
        );
        Assert.All(past, line => Assert.Equal("en", line.Language));
        Assert.All(past, line => Assert.Contains(line.Content, ChatPhrases.World.Select(phrase => phrase.English)));

        await Restart();
        // A restart that wrote the past again would add lines or move their times, so comparing
        // the times is enough.
        Assert.Equal(past.Select(line => line.SendTime), (await WorldLinesSeen()).Select(line => line.SendTime));
    }

    [Fact]
    public async Task A_realm_peopled_before_its_talkers_had_a_past_gets_it_at_its_next_start_and_only_then()
    {
        // A realm of an older build: peopled, and a world that nobody has spoken in.
        Server.Run(realm =>
        {
            // The message list is private, so it is emptied by reflection. The name "_messages" is
            // a plain string here: rename the field and GetField returns null, which fails this
            // test at run time and not when it is built.
            var log = realm.Shared<ChatLog>(ChatLog.WorldKey);
            (
                (List<RecvChatMessage>)typeof(ChatLog).GetField("_messages", NonPublic | Instance)!.GetValue(log)!
            ).Clear();
            return log.Messages.Count;
        });
        Assert.Equal(0, Server.Run(realm => realm.Shared<ChatLog>(ChatLog.WorldKey).Messages.Count));

        await Restart();
        var past = await WorldLinesSeen();
        Assert.Equal(6, past.Count);
        AssertSaidByComputerRunPlayers(past);
        // The past made at a later start must still lie before that start, and not pass for talk
        // of the present.
        Assert.True(past.Max(line => line.SendTime) < Now);

        await Restart();
        Assert.Equal(past.Select(line => line.SendTime), (await WorldLinesSeen()).Select(line => line.SendTime));
    }

    [Fact]
    public async Task A_talker_of_an_english_alliance_welcomes_a_chinese_newcomer_in_chinese()
    {
        var bob = await Enter("bob");
        var bobId = With(bob, player => player.Id);
        // The newcomer's language is taken from the device language he reports, so it has to be
        // set before any talker acts.
        Server.Run(realm =>
            realm.Shared<ReportedPersonas>(Realm.KeyOf(bobId)).Personas = new() { DeviceLanguage = "ChineseSimplified" }
        );
        // The talkers who speak no Chinese among themselves take a turn each, until one of them welcomes him.
        var welcome = Server.Run(realm =>
        {
            var (chatter, newcomer) = (new Chatter(), realm.FindPlayer(bobId)!);
            // Computer-run players without an alliance pass this filter too, since their null
            // language is not "zh". The loop ends at the first turn that gives Bob a chat partner
            // and returns the last line of that private chat. If nobody welcomes him the result is
            // null, which the assertion after it reports.
            foreach (var agent in realm.ComputerRunPlayers.Where(agent => Alliance.Of(agent)?.Language != "zh"))
            {
                chatter.Act(agent, 0);
                if (newcomer.State<ChatReader>().Partners.Count > 0)
                    return realm.Shared<ChatLog>(ChatLog.PrivateKey(agent.Id, bobId)).Messages[^1];
            }
            return null;
        });

        Assert.NotNull(welcome);
        Assert.Equal("zh", welcome.Language);
        Assert.Contains(welcome.Content, ChatPhrases.Greetings.Select(phrase => phrase.Chinese));
    }

    private async Task<IReadOnlyList<RecvChatMessage>> WorldLinesSeen()
    {
        // Entering on each call lets the tests use this again after a restart, when a client from
        // before would belong to the stopped server.
        var ada = await Enter("ada");
        return (await ada.SendAsync<SGetChatMessage>(new CGetChatMessage())).MessagesMap["2"].Messages;
    }

    private void AssertSaidByComputerRunPlayers(IEnumerable<RecvChatMessage> lines) =>
        Assert.All(
            lines,
            line => Assert.True(Server.Run(realm => realm.FindPlayer(line.SendPlayer.PlayerId)!.IsComputerRun))
        );

    [Fact]
    public void Every_computer_run_player_is_a_whole_player_who_can_defend_his_city()
    {
        Server.Run(realm =>
        {
            var agents = realm.ComputerRunPlayers.ToList();
            Assert.All(
                agents,
                agent =>
                {
                    var name = agent.Profile.Name;
                    // The limit counts UTF-8 bytes, not characters. A Latin letter takes one byte
                    // and a common Chinese character three, so twelve bytes hold twelve letters
                    // but only four such characters.
                    Assert.InRange(Encoding.UTF8.GetByteCount(name), 2, 12);
                    Assert.False(name.Contains(' ') || DirtyManager.Instance.IsDirty(name), name);
                    Assert.NotEqual(0, agent.Profile.Head);
                    Assert.True(agent.Profile.Summary().Level >= 1);
                    var defence = agent.State<Defences>().City;
                    Assert.NotNull(defence);
                    // The result is dropped: the call is here because an exception from it would
                    // fail the test for a defence that cannot be fielded.
                    agent.Field(defence);
                    Assert.Equal(agent.Power, realm.Ranking(Ranking.Power).ScoreOf(agent.Id));
                }
            );
            Assert.Equal(agents.Count, agents.Select(agent => agent.State<WorldCity>().Cell).Distinct().Count());
            Assert.All(
                agents.Select(agent => agent.State<WorldCity>().Cell!),
                cell => Assert.True(cell.X < WorldCity.Width && cell.Y < WorldCity.Height && (cell.X + cell.Y) % 2 == 0)
            );
            // More than 60 of the 120 must belong to an alliance; zero stands for none.
            Assert.True(agents.Count(agent => agent.Profile.AllianceId != 0) > Players / 2);
            // The members of the Chinese alliances too spell their names in letters, which a player of either
            // language reads on the map.
            var chineseAlliances = realm.All<Alliance>().Where(alliance => alliance.Language == "zh").ToList();
            Assert.NotEmpty(chineseAlliances);
            Assert.All(agents, agent => Assert.Matches("^[A-Za-z][A-Za-z0-9]+$", agent.Profile.Name));
            Assert.Contains(agents, agent => chineseAlliances.Any(alliance => alliance.Id == agent.Profile.AllianceId));
            var shown = agents.Select(agent => agent.Profile.Summary()).ToList();
            // Both orders must occur among the profiles, a logout older than the login and one
            // newer, so that the players do not all look alike in this.
            Assert.Contains(shown, profile => profile.LogoutTimestamp < profile.LoginTimestamp);
            Assert.Contains(shown, profile => profile.LogoutTimestamp > profile.LoginTimestamp);
            return 0;
        });
    }

    [Fact]
    public void The_alliances_hold_their_members_with_one_leader_and_rank_by_their_power()
    {
        Server.Run(realm =>
        {
            var alliances = realm.All<Alliance>().ToList();
            Assert.Equal(Alliances, alliances.Count);
            // A person looking for an alliance should meet every case: a full one, one with a
            // power limit, one that has to be asked, and one that is open with room left.
            Assert.Contains(alliances, alliance => alliance.IsFull);
            Assert.Contains(alliances, alliance => alliance.PowerLimit > 0);
            Assert.Contains(alliances, alliance => alliance.JoinRule == AllianceRequireType.Ask);
            Assert.Contains(alliances, alliance => alliance.JoinRule == AllianceRequireType.NoAsk && !alliance.IsFull);
            foreach (var alliance in alliances)
            {
                Assert.Single(alliance.Members, member => member.Value == AllianceAuthority.Boss);
                Assert.True(alliance.Members.Count(member => member.Value == AllianceAuthority.Vp) <= 2);
                // Membership is kept twice, in the alliance's Members and in each player's
                // profile, and the two must agree. The power is a sum of fractions, so it is
                // compared to six decimals.
                Assert.All(alliance.Members.Keys, id => Assert.Equal(alliance.Id, realm.Player(id).Profile.AllianceId));
                Assert.Equal(alliance.Members.Keys.Sum(id => realm.Player(id).Power), alliance.Power, 6);
                Assert.Equal(alliance.LeaderId, alliance.Summary().Admins[0].Member.PlayerId);
            }
            return 0;
        });
    }

    [Fact]
    public async Task In_a_realm_planned_with_the_old_names_newcomers_are_invited_in_their_language_and_members_take_their_alliances()
    {
        // Realms planned before the names' languages were sorted hold the Chinese alliance where newcomers are sent.
        var (oldNames, planned) = Server.Run(realm =>
        {
            var plan = Population.PlanOf(realm)!.Alliances;
            // The plan lists alliance ids, and the places 3 and 4 are overwritten to look like the
            // old realm. Describe is taken only after that, so the last assertion shows that the
            // old names stay and are not planned anew.
            var (recommended, next) = (Alliance.Find(realm, plan[3])!, Alliance.Find(realm, plan[4])!);
            (recommended.Name, recommended.Code, recommended.Language) = ("潮汐守望", "CXSW", "zh");
            (next.Name, next.Code, next.Language) = ("Salt Lions", "SALT", "en");
            return (Describe(realm), plan);
        });
        var english = await Enter("ada");
        var chinese = await Enter("bob");
        var chineseId = With(chinese, player => player.Id);
        Server.Run(realm =>
            realm.Shared<ReportedPersonas>(Realm.KeyOf(chineseId)).Personas = new()
            {
                DeviceLanguage = "ChineseSimplified",
            }
        );

        // The alliance at place 3 is Chinese now, so the English newcomer must be sent elsewhere,
        // while the Chinese one is still sent there.
        Assert.Equal("en", With(english, player => AllianceDirectory.Recommended(player)?.Language));
        Assert.Equal(planned[3], With(chinese, player => AllianceDirectory.Recommended(player)?.Id));
        Server.Run(realm =>
        {
            // A member's language follows the alliance as it stands in the realm: place 3 gives
            // "zh" and place 4 "en". A null place, for a player without an alliance, gives "en".
            Assert.Equal(
                ["zh", "en", "en"],
                new int?[] { 3, 4, null }.Select(index => Population.LanguageOf(realm, planned, index))
            );
            return 0;
        });
        Assert.Equal(oldNames, Server.Run(Describe));
    }

    /// <summary>
    /// Players come first and alliances after them, in the order the realm gives them, so a change
    /// of order also counts as a difference. Invariant keeps the decimal sign of the power the same
    /// whatever the machine's culture.
    /// </summary>
    private static List<string> Describe(Realm realm) =>
        [
            .. realm.ComputerRunPlayers.Select(agent =>
                Invariant(
                    $"{agent.Id} {agent.Profile.Name} {agent.Profile.Head} {agent.Power} {agent.Profile.AllianceId} {agent.State<WorldCity>().Cell}"
                )
            ),
            .. realm
                .All<Alliance>()
                .Select(alliance => Invariant($"{alliance.Id} {alliance.Name} {alliance.Members.Count}")),
        ];
}
