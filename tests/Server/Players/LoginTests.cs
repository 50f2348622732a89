/*
 * Covers the way from a device's token through the socket and the login to a player's first
 * requests, and what is kept over a restart. Enter returns a game that is logged in and holds the
 * login's Snapshot, which the tests compare with the config tables or with a later login. Changes
 * made after a login reach the client as pushes, collected with a later request.
 */
using System.Net.WebSockets;

namespace Tidehold.Server.Tests;

public class LoginTests : ServerTest
{
    [Fact]
    public async Task A_new_player_gets_the_tables_starting_state_and_a_repeated_login_grants_nothing()
    {
        var ada = await Enter();
        var first = ada.Snapshot;
        var global = GlobalConfigConfigManager.Instance.Global;

        Assert.Equal(
            global.SelfInitBlockCoords.ToHashSet(),
            first.InnerMap.Blocks.Select(cell => cell.Corner).ToHashSet()
        );
        // Blocks without an item have no Id above 0 and are left out. Both sides are sorted, so
        // only the items and their places count, not the order in which the server lists them.
        Assert.Equal(
            global
                .selfInitItemIds.Select(id => Design.Levels.ItemCoordDictionary[id])
                .Select(row => (row.itemId, row.x, row.y))
                .Order(),
            first.InnerMap.Blocks.Where(cell => cell.Id > 0).Select(cell => (cell.Id, cell.PosX, cell.PosY)).Order()
        );
        Assert.Equal(
            Design.Items.TechnologyList.Select(row => row.type).ToHashSet(),
            first.Techs.Techs_.Keys.ToHashSet()
        );
        // The test clock starts in the middle of the game day, which other tests use when they
        // advance twelve hours to reach the next one.
        Assert.Equal(Now + 12 * GameTime.Hour, first.DayEndTimestamp);
        Assert.Equal(first.Profile.Bp, (await ada.SendAsync<SGetPlayerBp>(new CGetPlayerBp())).Bp);
        // The messages are compared by value: anything granted a second time would make the two
        // snapshots differ.
        Assert.Equal(first, await ada.LogInAsync());
    }

    [Fact]
    public async Task Every_request_of_a_first_home_entry_gets_a_reply_with_a_payload()
    {
        const string Requests =
            "CSyncTime CListOpActivity CQueryOpActivityInfo CGetMailList CBagQuery CArenaRankList CExpeditionReward "
            + "CQueryQuest CDailyBonusInfo CWeeklyBonusInfo CGetChatMessage CGetLotteryInfo CGetHeroList "
            + "CGetCollectionList CListMonetizationInfo CVipInfo CBundleInfo CGetAdInfos CAllianceInfo "
            + "CAllianceChestsInfo CAllianceTechnologyInfo CBuffInfo CBossStrike CTechQuery CUpdateSwitch";
        var ada = await Enter();

        foreach (var name in Requests.Split(' '))
        {
            // An empty payload is a valid message with all fields at their defaults, so requests
            // can be sent by name alone.
            var reply = await ada.ExchangeAsync(name, []);
            // A reply with only default values would serialize to no bytes, so each one has to set
            // some field. The name stands on both sides merely to show in a failure which request
            // it was.
            Assert.Equal((name, 0u, false), (name, reply.Errno, reply.MessagePayload.IsEmpty));
        }
        foreach (var shopId in new[] { -1, (int)ExchangeShopType.QuickBuy })
            Assert.Contains(20101, (await ada.SendAsync<SGetShop>(new CGetShop { ShopId = shopId })).Goods.Keys);
    }

    [Fact]
    public async Task The_socket_needs_a_token_and_then_a_login_and_knows_no_other_requests()
    {
        var device = Device();
        // A forged token already fails at the connection. With a real one the socket opens, but
        // requests get NotLogin until the game login has followed.
        device.Login = new() { Token = "forged" };
        await Assert.ThrowsAsync<WebSocketException>(device.ConnectAsync);

        await device.LogInAsync();
        var ada = Kept(await device.ConnectAsync());
        await AssertRefused(ECode.NotLogin, ada, new CBagQuery());
        await ada.LogInAsync();
        await AssertRefused(ECode.Param, ada, new CGuide());
    }

    [Fact]
    public async Task Pushes_wait_from_a_login_until_the_next_other_request()
    {
        var ada = await Enter();
        await ada.SendAsync<SLoginVRK>(new CLoginVRK());
        // The gems are granted between two logins, and the second login's snapshot covers them.
        // The push collected later therefore holds the coins alone.
        With(ada, player => player.Grant(PropId.Gems, 1));
        await ada.SendAsync<SLoginVRK>(new CLoginVRK());
        Assert.Empty(ada.Pushes);

        With(ada, player => player.Grant(PropId.Coins, 1));
        await ada.CollectPushesAsync();
        Assert.Equal(PropId.Coins, Assert.Single(Pushed<SBagQuery>(ada).Package.Items.Values).Id);
        Assert.Equal(Now, Pushed<SSyncTime>(ada).CurrentTime);
    }

    [Fact]
    public async Task Settings_are_merged_key_by_key_and_survive_a_restart()
    {
        // Without a rename card, the request below that changes name and sex together is refused
        // as a whole: the sex is still SexWoman at the end.
        var ada = await Enter("ada", $"take {PropId.RenameCard}");
        await ada.SendAsync<IMessage>(new CUpdateSwitch { Switches = { ["Music"] = true, ["Sound"] = true } });
        await ada.SendAsync<IMessage>(new CUpdateSwitch { Switches = { ["Music"] = false } });
        await ada.SendAsync<IMessage>(new CUpdateClientStorage { Storages = { ["DBGuide"] = "{\"a\":1}" } });
        await ada.SendAsync<IMessage>(new CUpdatePlayerSetting { Sex = SexType.SexWoman });

        await AssertRefused(ECode.ItemNotEnough, ada, new CUpdatePlayerSetting { Name = "Ada", Sex = SexType.SexMan });
        await Debug(ada, $"give {PropId.RenameCard}");
        // A name takes 2 to 12 bytes: "a" has 1, the thirteen letters have 13 and the five Chinese
        // characters have 15 in UTF-8. The other two are within the range and fail for the space
        // and the emoji.
        foreach (var name in new[] { "a", "a b", "abcdefghijklm", "海海海海海", "a😀" })
            await AssertRefused(ECode.Param, ada, new CUpdatePlayerSetting { Name = name });
        await AssertRefused(ECode.Param, ada, new CUpdatePlayerSetting { Head = "-5" });
        await ada.SendAsync<IMessage>(new CUpdatePlayerSetting { Name = "Ada" });
        // One card was given, and the refused names did not use it up; the one accepted name did.
        Assert.Equal(0, Assert.Single(Pushed<SBagQuery>(ada).Package.Items.Values).Num);

        await Restart();
        var snapshot = (await Enter()).Snapshot;
        Assert.Equal(
            new Dictionary<string, bool> { ["Music"] = false, ["Sound"] = true },
            snapshot.Switches.ToDictionary()
        );
        Assert.Equal("{\"a\":1}", snapshot.ClientStorage["DBGuide"]);
        Assert.Equal(("Ada", SexType.SexWoman), (snapshot.Profile.Name, snapshot.Profile.Sex));
    }

    [Fact]
    public async Task Debug_commands_need_the_servers_token()
    {
        var ada = await Enter();
        Assert.Contains("give ID", await Debug(ada, "help"));
        await AssertRefused(ECode.Condition, ada, new CDebugCmd { Cmd = "help", Token = "guess" });

        // The token belongs to the options a server is started with, so the change needs a
        // restart.
        Options = Options with { DebugToken = "" };
        await Restart();
        await AssertRefused(ECode.Condition, await Enter(), new CDebugCmd { Cmd = "help" });
    }

    [Fact]
    public async Task Skipping_the_whole_campaign_puts_every_item_where_its_row_says()
    {
        var snapshot = (await Enter("ada", $"level {Design.Levels.MaxLevel + 1}")).Snapshot;
        // Battle levels and the others keep their blocks in separate tables. Both list
        // mergedItemIds, which lead to the rows that say where each item stands.
        var rows = Design
            .Levels.LevelInfoList.SelectMany(level =>
                level.blockIds.SelectMany(id =>
                    level.IsBattleLevel
                        ? Design.Levels.LevelBlockDictionary[id].mergedItemIds
                        : Design.Levels.LevelBlockPickDictionary[id].mergedItemIds
                )
            )
            .Select(id => Design.Levels.ItemCoordDictionary[id]);

        Assert.Equal(Design.Levels.MaxLevel + 1, snapshot.LevelProgress.LevelId);
        Assert.Empty(snapshot.LevelProgress.LevelBlock);
        // Except leaves the expected items that the map lacks. The check runs in one direction
        // only, so the map may hold further items.
        Assert.Empty(
            rows.Select(row => (row.itemId, row.x, row.y))
                .Except(snapshot.InnerMap.Blocks.Select(cell => (cell.Id, cell.PosX, cell.PosY)))
        );
    }
}
