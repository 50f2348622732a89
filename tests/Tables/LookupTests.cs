/*
 * Checks the lookups and derived values that managers and rows compute from their loaded columns.
 * Each test loads a table just large enough to separate the rule from its near misses, such as a
 * boundary score, a short entry or an unlisted window. Nothing is shared between tests, since each
 * builds its own manager.
 */
using static Tidehold.Tables.Tests.MemorySource;

namespace Tidehold.Tables.Tests;

public class LookupTests
{
    /// <summary>
    /// All occurrences of the matched word are masked, letter for letter, while "crab" in the same
    /// text stays. Case counts, so "Rat" passes.
    /// </summary>
    [Theory]
    [InlineData("a rat, a crab, a rat", "a ***, a crab, a ***")]
    [InlineData("crab", "****")]
    [InlineData("Rat", "Rat")]
    [InlineData("eel", "eel")]
    [InlineData("squid", "squid")]
    [InlineData("", "")]
    public void The_word_filter_masks_the_first_listed_word(string text, string masked)
    {
        // The listed file "empty" has no text and causes the single error line. "squid" stands in
        // a file listed after it, and "eel" ends in \r\n inside its list; both are expected to
        // pass unmasked.
        var source = new MemorySource
        {
            ["Configs/DirtyConfig/FileName"] = "a\r\n\r\nempty\nc",
            ["Configs/DirtyConfig/a"] = "rat\n\neel\r\ncrab\n",
            ["Configs/DirtyConfig/c"] = "squid",
        };
        var filter = new DirtyManager();
        filter.InitConfig(source);
        var dirty = text != masked;

        Assert.Equal(dirty, filter.IsDirty(text));
        // IsDirty has to be asked first, because this call rewrites the text through its ref
        // parameter.
        Assert.Equal(dirty, filter.ContrastDirtyText(ref text));
        Assert.Equal(masked, text);
        Assert.Equal(["Load conflict config error!"], source.Errors);
    }

    [Fact]
    public void Levels_are_numbered_among_the_battle_levels_and_the_last_row_is_the_highest()
    {
        var levels = Load<LevelConfigManager>("""{"levelinfo": [{"id": 5}, {"id": 2, "type": 1}, {"id": 3}]}""");

        // Row 5 is battle level 1; row 2 has type 1 and is not counted, so row 3 is number 2. The
        // uncounted id 2 and the unknown id 9 also give 2. MaxLevel is the last row's id, 3,
        // although 5 is larger.
        Assert.Equal([1, 2, 2, 2], new[] { 5, 3, 2, 9 }.Select(levels.GetLevelShowId));
        Assert.Equal(3, levels.MaxLevel);
    }

    [Fact]
    public void Pairs_become_coordinates()
    {
        var block = Load<LevelConfigManager>(
            """{"levelblock": [{"enemyBlockCoordsList": [[3, 4], [3, 5]], "effectAtXY": [2, 7, 9]}]}"""
        ).LevelBlockList[0];

        Assert.Equal([new(3, 4), new(3, 5)], block.EnemyBlockCoords);
        // The converted list is built once and then handed out again.
        Assert.Same(block.EnemyBlockCoords, block.EnemyBlockCoords);
        // An absent pair becomes zero, and numbers after the second are ignored.
        Assert.Equal((Coord.zero, new Coord(2, 7)), (block.CameraFocusAt, block.EffectAtCoord));
        // CollidePath has no such default: without its pair it throws when read.
        Assert.Throws<ArgumentOutOfRangeException>(() => block.CollidePath);
    }

    [Fact]
    public void A_score_outside_every_tier_falls_to_the_first()
    {
        var arena = Load<ArenaConfigManager>(
            """{"score": [{"id": 1, "maxScore": 999}, {"id": 2, "minScore": 1000, "maxScore": 1999}]}"""
        );

        // Both bounds belong to their tier, and a missing minScore reads as 0. 5000 exceeds every
        // maxScore and gets the first row.
        Assert.Equal([1, 2, 2, 1], new[] { 999, 1000, 1999, 5000 }.Select(score => arena.GetScore(score).id));
    }

    [Theory]
    [InlineData("low", "high", true, true)]
    [InlineData("low", "high", false, false)]
    [InlineData("friend", "high", true, false)]
    [InlineData("high", "low", true, false)]
    [InlineData("unordered", "high", true, false)]
    public void A_window_conflicts_with_an_open_one_of_higher_order(
        string opening,
        string other,
        bool isOpen,
        bool conflicts
    )
    {
        // The id serves as the order. "low" (1) is blocked by an open "high" (3), but "friend" is
        // exempt because "high" lists it, and "unordered" because its id is 0.
        var common = Load<CommonConfigManager>(
            """
            {"conflict": [{"id": 0, "dialogName": "unordered"}, {"id": 1, "dialogName": "low"},
              {"id": 2, "dialogName": "friend"}, {"id": 3, "dialogName": "high", "friends": ["friend"]}]}
            """
        );

        Assert.Equal(
            conflicts,
            common.CheckConflict(opening, new Dictionary<string, bool> { [other] = isOpen }, open => open)
        );
    }

    [Fact]
    public void Goods_have_a_price_of_their_own_in_the_members_shop()
    {
        var goods = Load<ExchangeShopConfigManager>(
            """{"exchangegoods": [{"goods": "4,12;1,2001,0.5;1,2002,7", "price": "1,1001,50", "price2": "1,1001,30"}]}"""
        ).ExchangeGoodsList[0];

        // The first entry has two parts and is passed over; the second is the first complete one,
        // so the third is not reached.
        Assert.Equal(new(1, 2001, 0.5), goods.Goods);
        Assert.Equal(30, goods.LeaguePrice((int)ExchangeShopType.LeagueSelfBuy).Amount);
        // A league shop type other than the members' own gets the ordinary price object.
        Assert.Same(goods.Price, goods.LeaguePrice((int)ExchangeShopType.LeagueManagerBuy));
    }

    [Fact]
    public void Derived_lists_skip_empty_and_short_entries()
    {
        var quest = Load<MissionConfigManager>(
            """{"missioninfo": [{"jumpParam": ",5,,-6,", "conditionSubtypeList": [9]}]}"""
        ).MissionInfoList[0];
        var star = Load<CollectionConfigManager>(
            """{"collectionupgrade": [{"nextStarMaterials": [[2001, 5], [7], [2002, 1]]}]}"""
        ).CollectionUpgradeList[0];

        // The list derived from jumpParam replaces the [9] that the column itself held.
        Assert.Equal([5, -6], quest.conditionSubtypeList);
        // [7] has no amount, so it is dropped rather than read as zero.
        Assert.Equal([new(2001, 5), new(2002, 1)], star.UpgradeCostMaterials);
    }

    [Fact]
    public void Defeat_tips_stay_sorted_once_they_were()
    {
        var tips = Load<FunctionSwitchConfigManager>(
            """{"failinterface": [{"id": 1, "priority": 5}, {"id": 2, "priority": 9}], "failinterfaceconfig": [{"id": 1}]}"""
        );

        tips.SortFailinterfacesByPriority();

        // The sort affects later reads of the list: priority 9 comes before 5.
        Assert.Equal([2, 1], tips.FailinterfaceList.Select(tip => tip.id));
        Assert.Single(tips.FailinterfaceConfigList);
    }
}
