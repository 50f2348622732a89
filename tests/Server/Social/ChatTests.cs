/*
 * Checks chat from end to end: who receives a line, how a load is put together and cut to size,
 * which lines are refused, and how fast a sender, an address and the whole world may talk. Lines
 * go in by CSendChatMessage, by the debug command that speaks for a computer-run player, or
 * straight into a ChatLog. In a loaded map, key 1 is the alliance channel, 2 the world, and
 * Realm.KeyOf gives the key of a private conversation. The rate tests depend on the still clock:
 * allowances grow back when a test advances it. The last test covers the translation service.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Tidehold.Server.Tests;

public sealed class ChatTests : ServerTest
{
    /// <summary>
    /// The tests take speakers, strangers and an alliance from these computer-run players.
    /// </summary>
    public ChatTests() => Options = Options with { Settings = WithPopulation(new(Seed: 2, Players: 12, Alliances: 2)) };

    [Fact]
    public async Task A_world_line_reaches_everyone_online_once_the_sender_too_and_later_loads_newest_first()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        var agent = Server.Run(realm => realm.ComputerRunPlayers.First().Profile.Name);

        await Debug(ada, $"say {agent} world Fair winds");
        await ada.SendAsync<SSendChatMessage>(
            new CSendChatMessage
            {
                Message = new()
                {
                    Type = MessageType.World,
                    Content = "Ahoy",
                    Language = "en",
                },
            }
        );
        // Pushed demands exactly one, so the sender's own line comes back to her once.
        var echo = Pushed<SSendChatMessage>(ada).Message;
        var heard = (await bob.CollectPushesAsync()).OfType<SSendChatMessage>().Select(push => push.Message).ToList();

        Assert.Equal(["Fair winds", "Ahoy"], heard.Select(message => message.Content));
        Assert.Equal(agent, heard[0].SendPlayer.Name);
        Assert.Equal(ada.PlayerId, echo.SendPlayer.PlayerId);
        Assert.Equal(heard[1], echo);
        // The clock hasn't moved between the two lines, so a strictly later time has to be made by
        // the server.
        Assert.True(heard[1].SendTime > heard[0].SendTime);

        var load = await bob.SendAsync<SGetChatMessage>(new CGetChatMessage());
        // Newest first; the lines that the realm's past left come after them.
        Assert.Equal(["Ahoy", "Fair winds"], load.MessagesMap["2"].Messages.Take(2).Select(message => message.Content));
        // Bob has marked nothing as read, so his mark is 0, and without an alliance he gets no
        // channel 1.
        Assert.Equal(0, load.ReadTimestamp["2"]);
        Assert.False(load.MessagesMap.ContainsKey("1"));
    }

    [Fact]
    public async Task The_alliance_channel_is_for_members_only_and_a_private_line_opens_a_conversation()
    {
        var ada = await Enter();
        var (agentId, allianceId) = Server.Run(realm =>
        {
            var member = realm.ComputerRunPlayers.First(agent => agent.Profile.AllianceId != 0);
            return (member.Id, member.Profile.AllianceId);
        });
        var toAlliance = new CSendChatMessage
        {
            Message = new() { Type = MessageType.Alliance, Content = "Hi" },
        };
        // The same request is refused here and accepted after the join, so membership makes the
        // difference.
        await AssertRefused(ECode.AllianceNotIn, ada, toAlliance);

        With(ada, player => Alliance.Find(player.Realm, allianceId)!.Join(player));
        await ada.SendAsync<SSendChatMessage>(toAlliance);
        await Debug(ada, $"say {agentId} me Welcome aboard");
        var load = await ada.SendAsync<SGetChatMessage>(new CGetChatMessage());

        Assert.Equal("Hi", Assert.Single(load.MessagesMap["1"].Messages).Content);
        var key = Realm.KeyOf(agentId);
        Assert.Equal("Welcome aboard", Assert.Single(load.MessagesMap[key].Messages).Content);
        Assert.Equal(MessageType.Normal, load.MessagesMap[key].Messages[0].Type);

        // Marks for conversations that ada has are stored; 999 is none of hers and must be
        // dropped.
        await ada.SendAsync<SSetReadTimestamp>(
            new CSetReadTimestamp
            {
                ReadTimestamp =
                {
                    [key] = 5,
                    ["2"] = 7,
                    ["999"] = 9,
                },
            }
        );
        var marks = (await ada.SendAsync<SGetChatMessage>(new CGetChatMessage())).ReadTimestamp;
        Assert.Equal((5, 7, false), (marks[key], marks["2"], marks.ContainsKey("999")));
    }

    [Fact]
    public async Task A_load_fits_in_the_socket_however_much_strangers_said_and_keeps_the_newest_lines()
    {
        var ada = await Enter("ada");
        // Eight strangers each send him a hundred of the longest lines in wide letters, with an annex of eight such
        // words as stored before annexes were bounded: some 4.3 MB in all.
        var wide = new string('浪', Chat.MaxLength);
        var strangers = Server.Run(realm => realm.ComputerRunPlayers.Take(8).Select(agent => agent.Id).ToList());
        // One counter runs through all the strangers, so the last stranger's lines are the newest
        // and the first one's must give way first.
        var sent = 0L;
        foreach (var stranger in strangers)
            Server.Run(realm =>
            {
                var from = realm.Player(stranger);
                // Introduces the two to each other by hand, since the lines below go straight into
                // the log and not through a send request.
                from.State<ChatReader>().Meet(ada.PlayerId);
                realm.Player(ada.PlayerId).State<ChatReader>().Meet(from.Id);
                var log = realm.Shared<ChatLog>(ChatLog.PrivateKey(from.Id, ada.PlayerId));
                for (var line = 0; line < ChatLog.Kept; line++)
                    log.Add(
                        new()
                        {
                            Content = wide,
                            SendPlayer = from.Profile.Summary(),
                            SendTime = ++sent,
                            Annex = new() { Params = { Enumerable.Repeat(wide, 8) } },
                        }
                    );
                return 0;
            });
        await ada.SendAsync<SSendChatMessage>(
            new CSendChatMessage
            {
                Message = new() { Type = MessageType.World, Content = "Still here" },
            }
        );

        var load = await ada.SendAsync<SGetChatMessage>(new CGetChatMessage());

        // The lower bound catches a load that drops far more than it has to.
        Assert.InRange(load.CalculateSize(), Chat.MostLoadLength * 3 / 4, Chat.MostLoadLength);
        Assert.Equal("Still here", load.MessagesMap["2"].Messages[0].Content);
        var kept = load.MessagesMap.Where(pair => pair.Key != "2").SelectMany(pair => pair.Value.Messages).ToList();
        // The kept lines must be the newest without a gap: three kept out of 800 would be 800, 799
        // and 798.
        Assert.Equal(
            Enumerable.Range(1, kept.Count).Select(back => sent + 1 - back),
            kept.Select(line => line.SendTime).OrderDescending()
        );
        Assert.All(
            load.MessagesMap.Values,
            conversation =>
                Assert.Equal(conversation.Messages.OrderByDescending(line => line.SendTime), conversation.Messages)
        );
        // Every stranger must have a read mark, even one whose lines were all cut.
        Assert.Equal(strangers.Select(Realm.KeyOf).Append("2").Order(), load.ReadTimestamp.Keys.Order());
    }

    [Fact]
    public async Task A_player_who_talks_faster_than_anyone_types_is_refused_in_that_channel_alone()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        CSendChatMessage Line(MessageType type, string to = "") =>
            new()
            {
                Message = new()
                {
                    Type = type,
                    Content = "Spam",
                    ReceiveId = to,
                },
            };

        for (var line = 0; line < SenderLimits.ChatBurst; line++)
            await ada.SendAsync<SSendChatMessage>(Line(MessageType.World));
        // The refusal is for this sender in this channel: her private line and bob's world line
        // still pass.
        await AssertRefused(ECode.ChatNotType, ada, Line(MessageType.World));
        await ada.SendAsync<SSendChatMessage>(Line(MessageType.Normal, Realm.KeyOf(bob.PlayerId)));
        await bob.SendAsync<SSendChatMessage>(Line(MessageType.World));

        // One interval gives back one line, so the second of the next two is refused.
        Clock.Advance(SenderLimits.ChatInterval);
        await ada.SendAsync<SSendChatMessage>(Line(MessageType.World));
        await AssertRefused(ECode.ChatNotType, ada, Line(MessageType.World));
        var world = (await bob.SendAsync<SGetChatMessage>(new CGetChatMessage())).MessagesMap["2"].Messages;
        // Counts ada's full burst, her one later line and the one of bob's; the refused ones left
        // no trace. The filter passes over the lines of the realm's past.
        Assert.Equal(SenderLimits.ChatBurst + 2, world.Count(line => line.Content == "Spam"));
    }

    [Fact]
    public async Task One_address_talks_no_faster_than_its_limit_however_many_accounts_it_opens()
    {
        // In private, whose total across addresses is far above one address's limit, as the world's is not.
        var listener = await Enter("listener");
        var line = new CSendChatMessage
        {
            Message = new()
            {
                Type = MessageType.Normal,
                Content = "Spam",
                ReceiveId = Realm.KeyOf(listener.PlayerId),
            },
        };
        var talkers = new List<GameClient>();
        // Enters one account more than it takes to use up the address: with bursts of 40 and 10 it
        // would be five, four to talk and a fifth to be refused.
        for (var index = 0; index <= SenderLimits.AddressChatBurst / SenderLimits.ChatBurst; index++)
            talkers.Add(await Enter($"talker {index}"));
        foreach (var talker in talkers.SkipLast(1))
            for (var sent = 0; sent < SenderLimits.ChatBurst; sent++)
                await talker.SendAsync<SSendChatMessage>(line);

        // A new account of the same address finds the address's lines used up, whatever his own allowance.
        var last = talkers[^1];
        await AssertRefused(ECode.ChatNotType, last, line);
        // One interval gives the address one line, which the next send uses up again.
        Clock.Advance(SenderLimits.AddressChatInterval);
        await last.SendAsync<SSendChatMessage>(line);
        await AssertRefused(ECode.ChatNotType, last, line);
    }

    [Fact]
    public async Task Many_addresses_together_talk_no_more_than_the_world_bears_and_a_quiet_one_still_may()
    {
        var line = new CSendChatMessage
        {
            Message = new() { Type = MessageType.World, Content = "Spam" },
        };
        // Eight machines of four accounts each, every one of which sends all that his own limit lets him.
        var (addresses, accountsEach) = (8, 4);
        async Task<GameClient> From(int address, string device) =>
            Kept(
                await Kept(
                        new BackEndClient(
                            Server.Address,
                            Server.Settings.ApiSecret,
                            device,
                            IPAddress.Parse($"127.0.0.{address + 2}")
                        )
                    )
                    .EnterAsync()
            );
        var spammers = new List<(int Address, GameClient Game)>();
        for (var address = 0; address < addresses; address++)
        for (var account = 0; account < accountsEach; account++)
            spammers.Add((address, await From(address, $"spammer {address} {account}")));
        var taken = new int[addresses];
        // The rounds are the outer loop so that the addresses draw on the shared total in step;
        // one after another, the first ones would talk while it is still fresh.
        for (var round = 0; round < SenderLimits.ChatBurst; round++)
            foreach (var (address, game) in spammers)
            {
                // A refusal for the rate is an expected outcome and isn't counted; any other ends
                // the test.
                try
                {
                    await game.SendAsync<SSendChatMessage>(line);
                    taken[address]++;
                }
                catch (Refusal refusal) when (refusal.Number == (int)ECode.ChatNotType) { }
            }

        // Alone, each could have sent all forty; together they stop once they have used half the world's total, or
        // the few lines that each address draws on the reserve while it is light, where the 320 of them would have
        // passed it.
        var total = SenderLimits.WorldLinesInAll.Burst;
        // The part of an address's own burst within which it counts as light, rounded to whole
        // lines.
        var light = (int)Math.Round(SenderLimits.AddressChatBurst * SenderLimits.WorldLightUse);
        Assert.All(taken, lines => Assert.True(lines > light));
        // With the check above, the upper bound leaves one result: each address got exactly light
        // + 1 lines.
        Assert.InRange(taken.Sum(), total / 2, addresses * (light + 1));
        // Leaves room in the total for the full burst of the quiet player below.
        Assert.True(taken.Sum() + SenderLimits.ChatBurst <= total);
        // A fresh account has its own allowance untouched, but its address is one of the eight and
        // no longer light.
        var late = await Assert.ThrowsAsync<Refusal>(() =>
            From(0, "late spammer").Result.SendAsync<SSendChatMessage>(line)
        );
        Assert.Equal("Too many lines in this channel", late.Message);
        var quiet = await Enter("quiet");
        for (var sent = 0; sent < SenderLimits.ChatBurst; sent++)
            await quiet.SendAsync<SSendChatMessage>(line);
    }

    [Fact]
    public void Many_addresses_together_send_the_world_no_more_than_a_hundred_lines_at_once_and_then_its_pace()
    {
        // Tries the limits by themselves, without a server's traffic, on a clock that this test
        // alone moves.
        var clock = new FakeTimeProvider();
        var world = new SenderLimits(clock).ChatLinesOf(MessageType.World);
        var addresses = Enumerable.Range(2, 8).Select(last => $"10.0.0.{last}").ToList();

        // Each line goes to everyone online: with a thousand online, hundreds of lines at once held up every answer.
        // Eight addresses try every hundredth of a second for twenty seconds, more than their own limits let them.
        const int MostAtOnce = 100;
        const double MostEachSecond = 12.5;
        var taken = new List<int>();
        for (var hundredth = 0; hundredth < 2000; hundredth++)
        {
            // Count calls TryTake for each address, so all eight make an attempt in each step, and
            // the number is of those let through.
            taken.Add(addresses.Count(address => world.TryTake(address)));
            clock.Advance(TimeSpan.FromMilliseconds(10));
        }
        var seconds = taken.Chunk(100).Select(second => second.Sum()).ToList();
        // The first second may spend the whole hundred and what grows back meanwhile: 112.5 at
        // most.
        Assert.InRange<double>(seconds[0], 1, MostAtOnce + MostEachSecond);
        // The extra line allows for fractions carried from one second to the next, as half a line
        // can't be sent. The lower bound shows that the channel keeps flowing.
        Assert.All(seconds.Skip(1), lines => Assert.InRange<double>(lines, 1, MostEachSecond + 1));
    }

    [Fact]
    public async Task A_line_past_the_senders_limits_is_refused_without_waiting_for_a_turn()
    {
        var ada = await Enter("ada");
        var line = new CSendChatMessage
        {
            Message = new() { Type = MessageType.World, Content = "Spam" },
        };
        for (var sent = 0; sent < SenderLimits.ChatBurst; sent++)
            await ada.SendAsync<SSendChatMessage>(line);

        // While every turn is taken, the refusal comes all the same: a flood of them costs the others nothing.
        using var holding = new ManualResetEventSlim();
        var held = Server.Dispatcher.Connections.Line.Run(holding.Wait);
        try
        {
            // Ten seconds of real time: a refusal that needed a turn would time out here, as the
            // turn is freed only afterwards.
            await AssertRefused(ECode.ChatNotType, ada, line).WaitAsync(TimeSpan.FromSeconds(10));
        }
        finally
        {
            // Runs even if the check fails, or the held work would never end. Waiting for that
            // work comes before the event is disposed.
            holding.Set();
            await held;
        }
    }

    [Fact]
    public async Task A_refused_line_uses_up_none_of_the_senders_rate()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        CSendChatMessage Line(MessageType type, string content, string to = "") =>
            new()
            {
                Message = new()
                {
                    Type = type,
                    Content = content,
                    ReceiveId = to,
                },
            };

        // Refused by the handler itself, after the rules of the fields: empty, to nobody, to himself, to no alliance.
        for (var line = 0; line < SenderLimits.ChatBurst; line++)
        {
            // If refusals were charged, this loop would use up the allowance, with a burst's worth
            // in the world and twice that in private, and the next loop would fail.
            await AssertRefused(ECode.Param, ada, Line(MessageType.World, ""));
            await AssertRefused(ECode.Param, ada, Line(MessageType.Normal, "Hi", "12345"));
            await AssertRefused(ECode.Param, ada, Line(MessageType.Normal, "Hi", Realm.KeyOf(ada.PlayerId)));
            await AssertRefused(ECode.AllianceNotIn, ada, Line(MessageType.Alliance, "Hi"));
        }
        for (var line = 0; line < SenderLimits.ChatBurst; line++)
        {
            await ada.SendAsync<SSendChatMessage>(Line(MessageType.World, "Hi"));
            await ada.SendAsync<SSendChatMessage>(Line(MessageType.Normal, "Hi", Realm.KeyOf(bob.PlayerId)));
        }
        // Shows that the limit was in force: the burst was full before the loop and is used up
        // after it.
        await AssertRefused(ECode.ChatNotType, ada, Line(MessageType.World, "Hi"));
    }

    [Theory]
    [InlineData(MessageType.World, "", "")]
    [InlineData(MessageType.World, "201", "")]
    [InlineData(MessageType.Normal, "Hi", "12345")]
    [InlineData(MessageType.Normal, "Hi", "me")]
    [InlineData((MessageType)7, "Hi", "")]
    [InlineData(MessageType.World, "Hi\u0007there", "")]
    [InlineData(MessageType.World, "annex", "")]
    [InlineData(MessageType.World, "long annex", "")]
    public async Task A_line_that_is_empty_too_long_or_to_nobody_is_refused(MessageType type, string content, string to)
    {
        var ada = await Enter();
        // Attributes take constants alone, so 201, annex, long annex and me are marks that the
        // body turns into the real text, annex or receiver. The text and the annexes go one past
        // their limits, as 201 becomes MaxLength + 1 letters.
        var text = content == "201" ? new string('a', Chat.MaxLength + 1) : content;
        var annex = content switch
        {
            "annex" => new Annex { Params = { Enumerable.Repeat("Report", Chat.MaxAnnexParams + 1) } },
            "long annex" => new Annex { Params = { "Report", "atk", new string('a', Chat.MaxAnnexParamLength + 1) } },
            _ => null,
        };
        var receiver = to == "me" ? Realm.KeyOf(ada.PlayerId) : to;
        await AssertRefused(
            ECode.Param,
            ada,
            new CSendChatMessage
            {
                Message = new()
                {
                    Type = type,
                    Content = text,
                    ReceiveId = receiver,
                    Annex = annex,
                },
            }
        );
    }

    [Fact]
    public async Task The_translation_service_answers_the_whole_text_in_one_segment_in_the_language_asked_for()
    {
        using var http = new HttpClient();
        // Escaping keeps the ampersand and the hash inside the text; unescaped, they would end the
        // q parameter.
        async Task<string> Translate(string text, string target) =>
            await http.GetStringAsync(
                $"{Server.Address}/translate_a/single?client=gtx&sl=auto&tl={target}&dt=t&q={Uri.EscapeDataString(text)}"
            );

        // The text is the first item of the first segment in the first list of the reply.
        var known = System.Text.Json.Nodes.JsonNode.Parse(await Translate("Fair winds, captains!", "zh"))!;
        Assert.Equal("各位船长，一路顺风！", (string?)known[0]![0]![0]);
        // Already in English and two sentences long, it must come back unchanged and unsplit.
        var whole = System.Text.Json.Nodes.JsonNode.Parse(await Translate("Tea & cake #1. Then more.", "en"))!;
        Assert.Equal("Tea & cake #1. Then more.", (string?)whole[0]![0]![0]);
        Assert.Single(whole[0]!.AsArray());
    }
}
