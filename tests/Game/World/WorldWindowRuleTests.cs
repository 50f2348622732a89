/*
 * Checks three static rules of the world map windows with plain values: how a coordinate is
 * parsed, which level a search sends, and which items count as energy items.
 */
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Game.Tests;

public sealed class WorldWindowRuleTests
{
    /// <summary>
    /// Whatever is not a whole number in range gives null and no exception; 99999999999 is all
    /// digits but too big for an int.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -3 ", -3)]
    [InlineData("+5", 5)]
    [InlineData("x", null)]
    [InlineData("", null)]
    [InlineData("1.5", null)]
    [InlineData("99999999999", null)]
    public void A_coordinate_field_reads_a_signed_whole_number_with_blanks_around_it(string text, int? value) =>
        Assert.Equal(value, UIWorldFingCoordinatePanelController.Parse(text));

    [Fact]
    public void A_monster_search_sends_its_level_as_an_offset_from_the_city_and_a_resource_search_as_it_is()
    {
        // A shown level 9 with a city at level 10 is sent as 9 - 10 = -1.
        Assert.Equal(-1, UIWorldFindPanelController.SentLevel(WorldUnitType.Monster, shownLevel: 9, mainCityLevel: 10));
        Assert.Equal(9, UIWorldFindPanelController.SentLevel(WorldUnitType.Resource, shownLevel: 9, mainCityLevel: 10));
    }

    /// <summary>
    /// Both conditions must hold: type 3, and a second comma-separated field of 1010. A missing
    /// field means no.
    /// </summary>
    [Theory]
    [InlineData(3, "20,1010", true)]
    [InlineData(3, "20,1002", false)]
    [InlineData(3, "20", false)]
    [InlineData(3, "", false)]
    [InlineData(1, "20,1010", false)]
    public void An_energy_item_gains_energy_by_the_second_field_of_its_parameter(int type, string param, bool listed) =>
        Assert.Equal(
            listed,
            UIWorldBuyRecoveryPropsPanelController.IsEnergyItem(new Prop { propType = type, propTypeParam = param })
        );
}
