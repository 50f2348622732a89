/*
 * Checks the price of an expedition's quick rewards and the enemy totals of its levels. The prices
 * use small literal lists, while the totals are recomputed from the loaded design tables and
 * compared with the model, so they follow changes to the table data.
 */
namespace Tidehold.Game.Tests;

public sealed class ExpeditionModelTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 20)]
    [InlineData(2, 50)]
    [InlineData(3, 50)]
    [InlineData(9, 50)]
    public void A_quick_reward_costs_its_entry_and_the_last_entry_holds_for_every_later_one(int taken, int cost) =>
        Assert.Equal(cost, UIExpeditionQuickRewardPanel.CostOf(taken, [0, 20, 50]));

    /// <summary>
    /// An empty list has no last entry to fall back on, so the cost must be 0 instead of an index
    /// error.
    /// </summary>
    [Fact]
    public void Without_costs_every_quick_reward_is_free() =>
        Assert.Equal(0, UIExpeditionQuickRewardPanel.CostOf(3, []));

    [Fact]
    public void A_level_sums_its_enemies_by_unit_in_the_order_of_their_first_cell_and_a_missing_level_has_none()
    {
        DesignTables.EnsureLoaded();
        var model = new ExpeditionModel();
        foreach (var row in ExpeditionConfigManager.Instance.ExLevelBattleList)
        {
            // Entries with fewer than two fields carry no unit and count pair and are left out.
            // The first field is the unit and the second its count.
            var formation = WorldMonsterConfigManager
                .Instance.WorldEnemyConfigDictionary[row.enemyFormation]
                .enemyFormation.Where(unit => unit.Count >= 2)
                .ToList();
            var counts = model.GetEnemyCountByLevel(row.id);
            Assert.Equal(formation.Select(unit => unit[0]).Distinct(), counts.Keys);
            Assert.Equal(formation.Sum(unit => unit[1]), counts.Values.Sum());
        }
        // One past the number of rows is used as a level that doesn't exist.
        Assert.Empty(model.GetEnemyCountByLevel(ExpeditionConfigManager.Instance.ExLevelBattleList.Count + 1));
        Assert.False(model.IsMaxLevel());
    }
}
