/*
 * Feeds small JSON tables to TableCheck.Run through an in-memory source and checks what its report
 * says. One test gives a flawed table per case and expects a single fault with its message, path
 * and line; the other gives sound rows and expects the assets that they name. Both go through
 * Check, which fixes the file's path and the one manager that reads it.
 */
namespace Tidehold.Tables.Tests;

public class TableCheckTests
{
    [Theory]
    [InlineData("""{"props": []}""", "there is no table \"props\"")]
    [InlineData("""{"prop": [], "prop": []}""", "stands twice in the file")]
    [InlineData("""{"prop": [{"id": 1, "PropType": 1}]}""", "Prop has no column \"PropType\"")]
    [InlineData("""{"prop": [{"id": 1, "id": 2}]}""", "stands twice in the row")]
    [InlineData("""{"prop": [{"id": 1}, {"id": 1}]}""", "id 1 is repeated")]
    [InlineData("""{"army": [{"id": 1, "mergedId": 2}]}""", "mergedId names 2, which is no row of army")]
    [InlineData("""{"army": [{"id": 1, "idles": [0]}]}""", "idles names 0")]
    [InlineData("""{"trainingbuilding": [{"id": 4}]}""", "id names 4, which is no row of building")]
    [InlineData("""{"rewardslist": [{"reward": "1,1002,5"}]}""", "reward names 1002, which is no row of prop")]
    [InlineData("""{"rewardslist": [{"reward": "1,1002"}]}""", "not an entity kind, an id and an amount")]
    [InlineData("""{"army": [{"id": 1, "mergedId": 2}], "prop": [{"id": "x"}]}""", "bad row of \"prop\"")]
    public void A_fault_is_reported_once_with_its_line(string json, string message)
    {
        var fault = Assert.Single(Check("\n" + json).Faults);

        Assert.Contains(message, fault.Message);
        Assert.Equal(("Configs/ItemConfig/item", 2), (fault.Path, fault.Line));
    }

    [Fact]
    public void The_assets_of_a_row_are_listed_with_their_places()
    {
        var report = Check(
            """{"prop": [{"name": "Key", "uiImage": "gem", "uiAtlas": "A/A"}], "army": [{"battleSelfRes": "tank"}]}"""
        );

        Assert.Empty(report.Faults);
        // An asset without an atlas leaves two spaces, as in the LocaleKey entry; sorting frees
        // the test from the report's order.
        Assert.Equal(
            ["AtlasSprite A/A gem", "LocaleKey  Key", "Template  BattleItem/Self/tank"],
            report.Assets.Select(asset => $"{asset.Kind} {asset.Atlas} {asset.Name}").Order()
        );
    }

    private static TableReport Check(string json) =>
        TableCheck.Run(new MemorySource { ["Configs/ItemConfig/item"] = json }, [new ItemConfigManager()]);
}
