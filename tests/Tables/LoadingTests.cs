/*
 * Feeds small JSON texts to the config managers and checks what a load keeps, drops or reports.
 * Most tests build a manager through MemorySource.Load and then call InitConfig again with another
 * source, because the state left by the first load is what shows whether a later one replaced,
 * emptied or preserved the rows. Preparing is a separate step: Prepare hands out a parse task that
 * the test runs itself, and InitConfig then uses its result.
 */
using static Tidehold.Tables.Tests.MemorySource;

namespace Tidehold.Tables.Tests;

public class LoadingTests
{
    [Fact]
    public void The_list_keeps_a_repeated_id_and_the_map_takes_the_later_row()
    {
        var items = Load<ItemConfigManager>(
            """{"prop": [{"id": 2}, {"id": 1, "quality": 3}, {"id": 1, "quality": 4}], "army": null}"""
        );

        Assert.Equal([2, 1, 1], items.PropList.Select(row => row.id));
        // Index 2 is the row with quality 4, so the map holds the very object of the last
        // duplicate. A null table and an absent one both read as empty below.
        Assert.Same(items.PropList[2], items.PropDictionary[1]);
        Assert.Empty(items.ArmyList);
        Assert.Empty(items.BuildingDictionary);
    }

    [Fact]
    public void Only_members_of_the_exact_name_fill_a_column()
    {
        // "Quality" differs in case and "PropType" names a property of the row, so neither sets a
        // value. The id inside "extra" is skipped with its object and does not disturb the 7.
        var items = Load<ItemConfigManager>(
            """{"other": 1, "prop": [{"Quality": 3, "PropType": 2, "extra": {"id": [9]}, "id": 7}]}"""
        );

        var prop = Assert.Single(items.PropList);
        Assert.Equal((7, 0, PropType.None), (prop.id, prop.quality, prop.PropType));
    }

    [Theory]
    [InlineData("{\n\"prop\": [\n{\"id\": 1,}]}", 3)]
    [InlineData("{\n\"prop\": [{\"id\": 1},\n\n{\"id\": \"two\"}]}", 4)]
    [InlineData("{\"prop\": [],\n\"army\": [{\"idles\": 3}]}", 2)]
    [InlineData("{\"prop\": [{\"id\": 1.5}]}", 1)]
    [InlineData("{\n\"prop\": {}}", 2)]
    [InlineData("{}\n{}", 2)]
    [InlineData("[]", 1)]
    public void A_malformed_file_names_its_place_and_changes_nothing(string json, int line)
    {
        var items = Load<ItemConfigManager>("""{"prop": [{"id": 5}]}""");

        var fault = Assert.Throws<TableFormatException>(() =>
            items.InitConfig(new MemorySource { [items.ResourcePath] = json })
        );

        Assert.StartsWith($"Configs/ItemConfig/item({line},", fault.Message);
        Assert.Equal([5], items.PropDictionary.Keys);
    }

    [Fact]
    public async Task A_load_waits_for_the_prepared_rows_of_its_own_text_and_parses_any_other()
    {
        var items = new ItemConfigManager();
        var source = new MemorySource { [items.ResourcePath] = """{"prop": [{"id": 1}]}""" };
        // The task comes back unstarted, and a second Prepare of the same text returns null while
        // the first is pending.
        var parse = items.Prepare(source)!;
        Assert.Null(items.Prepare(source));

        var load = Task.Run(() => items.InitConfig(source));
        // The delay gives a load that fails to wait the time to finish and be caught; a correct
        // load stays blocked however long this takes.
        await Task.Delay(100);
        Assert.False(load.IsCompleted);
        // This must run before the await, since the load cannot finish until the parse has.
        parse.RunSynchronously();
        await load;
        Assert.Equal([1], items.PropDictionary.Keys);

        items.Prepare(source)!.RunSynchronously();
        // The text changes after its rows were prepared, so the load must discard the prepared id
        // 1 and parse id 2.
        source[items.ResourcePath] = """{"prop": [{"id": 2}]}""";
        items.InitConfig(source);
        Assert.Equal([2], items.PropDictionary.Keys);
    }

    [Fact]
    public void A_prepared_malformed_file_fails_at_its_load_and_changes_nothing()
    {
        var items = Load<ItemConfigManager>("""{"prop": [{"id": 5}]}""");
        var source = new MemorySource { [items.ResourcePath] = "{\n\"prop\": [\n{\"id\": 1,}]}" };
        // RunSynchronously keeps the exception in the task instead of throwing it, so the fault
        // first surfaces at InitConfig, and there as the plain TableFormatException.
        items.Prepare(source)!.RunSynchronously();

        var fault = Assert.Throws<TableFormatException>(() => items.InitConfig(source));

        Assert.StartsWith("Configs/ItemConfig/item(3,", fault.Message);
        Assert.Equal([5], items.PropDictionary.Keys);
    }

    [Fact]
    public void A_missing_file_writes_the_error_line_and_leaves_the_family_empty()
    {
        var source = new MemorySource();
        // Rows are loaded first so that the empty list below proves that a missing file clears
        // them, whereas a malformed one keeps them.
        var lottery = Load<LotteryConfigManager>("""{"lotteryconfig": [{"id": 1}]}""");
        var global = new GlobalConfigConfigManager();

        lottery.InitConfig(source);
        global.InitConfig(source);

        Assert.Equal(
            ["Load Configs/LotteryConfig/lottery error!", "Load Configs/GlobalConfigConfig/globalconfig error!"],
            source.Errors
        );
        Assert.Empty(lottery.LotteryConfigList);
        // The single-row accessor throws when it is read, not when the file fails to load.
        Assert.Contains("no row in \"global\"", Assert.Throws<InvalidOperationException>(() => global.Global).Message);
    }

    [Fact]
    public void A_reload_forgets_what_was_derived_from_the_earlier_rows()
    {
        var items = Load<ItemConfigManager>("""{"technology": [{"type": 1, "group": 4}, {"type": 1, "group": 5}]}""");
        // The first row of a type wins, hence 4 and not 5, and an unknown type gives -1. Asking
        // before the reload matters: it lets any derived lookup be built from the old rows.
        Assert.Equal((4, -1), (items.GetTechnologyGroup(1), items.GetTechnologyGroup(2)));

        items.InitConfig(new MemorySource { [items.ResourcePath] = """{"technology": [{"type": 2, "group": 3}]}""" });

        Assert.Equal((-1, 3), (items.GetTechnologyGroup(1), items.GetTechnologyGroup(2)));
    }

    [Fact]
    public void The_ad_family_takes_a_text_in_place_of_its_file()
    {
        var ads = new AdConfigManager();

        ads.InitConfig(
            """{"adglobal": [{"adRewardLevel": 3}, {"adRewardLevel": 4}], "rewardadconfig": [{"placeId": 1}]}"""
        );

        // The first row supplies AdGlobal, and a list column absent from the row stays null.
        Assert.Equal(3, ads.AdGlobal.adRewardLevel);
        Assert.Null(ads.RewardAdConfigList[0].adBonusList);
    }

    /// <summary>
    /// A non-empty remote text replaces the file's text entirely. The member "bad" is not a list,
    /// so it costs one error line while "a" and "b" still load.
    /// </summary>
    [Theory]
    [InlineData("""{"a": [{"loop": true}], "bad": 3, "b": []}""", "", "a,b", "NPCConfigManager.InitConfigs bad ")]
    [InlineData("""{"a": []}""", """{"remote": []}""", "remote", null)]
    [InlineData("", """{"remote": []}""", "", "Load npc config error!")]
    public void Characters_come_from_the_remote_text_or_the_file(
        string file,
        string remote,
        string names,
        string? error
    )
    {
        var npcs = new NPCConfigManager();
        var source = new MemorySource { Remote = remote, [npcs.ResourcePath] = file };

        npcs.InitConfig(source);

        Assert.Equal(names, string.Join(',', npcs.NPCNames));
        Assert.Equal(error == null ? 0 : 1, source.Errors.Count);
        // With no errors this loop has nothing to visit, so a null prefix is not compared.
        Assert.All(source.Errors, line => Assert.StartsWith(error, line));
    }
}
