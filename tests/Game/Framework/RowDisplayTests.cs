/*
 * Checks how table rows turn into what the player sees: item and collection pictures, and building
 * sprites. The first test replaces whole tables before Play, so its ids exist only there. The
 * second builds rows by hand and changes the player's progress through a snapshot.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class RowDisplayTests
{
    private const string ItemTables = "tables/Configs/ItemConfig/item.json";

    [Fact]
    public void A_collection_piece_wears_its_fragments_picture_without_the_corner()
    {
        using var journey = new Journey();
        journey.ContentOverrides[ItemTables] = """
            {"prop": [{"id": 7, "name": "UI_button_ok", "quality": 2, "uiAtlas": "UICommon/UICommon",
              "uiImage": "ui_common_icon_gender_man1", "cornerImage": "UI_common_itemBG_1"}]}
            """;
        journey.ContentOverrides["tables/Configs/CollectionConfig/collection.json"] = """
            {"collectionbase": [{"id": 1, "name": "UI_button_cancel", "fragmentId": 7}]}
            """;
        journey.Play(game =>
        {
            game.StartFramework();
            var fragment = CommonUtils.GetEntityResInfo(EntityType.EtItem, 7)!;
            var piece = CommonUtils.GetEntityResInfo(EntityType.EtCollection, 1)!;
            Assert.All([fragment.Icon, fragment.QualityIcon, fragment.CornerIcon], Assert.NotNull);
            // The piece takes its pictures from item 7 through fragmentId but keeps its own name.
            // The record compares by value, so any other difference fails too.
            Assert.Equal(fragment with { Name = "Cancel", CornerIcon = null }, piece);
            // An unknown item gives an empty record, an unknown collection piece null.
            Assert.Equal(new(), CommonUtils.GetEntityResInfo(EntityType.EtItem, 8));
            Assert.Null(CommonUtils.GetEntityResInfo(EntityType.EtCollection, 8));

            var icon = new GameObject().Transform;
            foreach (var info in new[] { fragment, fragment, piece })
            {
                CommonUtils.AddCornerSprite(icon, info);
                // Repeated calls reuse the one corner child, and a piece without a corner hides it
                // instead of removing it.
                Assert.Equal(info == fragment, Assert.Single(icon).GameObject.ActiveSelf);
            }
        });
    }

    /// <summary>
    /// Both buildings are converted before the landing, so the look must be chosen at each
    /// GetSprites call. States without island sprites keep their normal ones.
    /// </summary>
    [Fact]
    public void A_building_takes_its_island_look_after_the_landing() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var plain = new Tables.Item.Building { idles = [1], destroyed = [3] }.ConvertToItemData();
            var dressed = new Tables.Item.Building { idles = [1], idlesLand = [2] }.ConvertToItemData();
            Assert.Equal([1], dressed.GetSprites(ItemState.Idle));

            DataBaseManager.Instance.TakeSnapshot(new() { IslandProgress = new() { IsLanded = true } });
            Assert.Equal([2], dressed.GetSprites(ItemState.Idle));
            Assert.Equal([1], plain.GetSprites(ItemState.Idle));
            Assert.Equal([3], plain.GetSprites(ItemState.Destroyed));
        });
}
