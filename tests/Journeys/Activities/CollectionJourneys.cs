/*
 * Follows museum collections from fragments to stars, through the windows, the tutorial and a
 * reconnection. Journey.Run prepares a player with the needed items and hands over the running
 * game; the tests then tap through the panels and read the result from the models. The last test
 * instead races a pushed collection against the list that the reconnection asks for.
 */
using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed class CollectionJourneys
{
    private const int Cutlass = 1;
    private const int CutlassFragments = 40001;
    private const int Polish = 2201;
    private const int SextantFragments = 40002;
    private const int Magnifier = 2202;

    [Fact]
    public void A_collection_is_unlocked_by_its_fragments_and_its_new_star_grows_the_chart_and_the_power() =>
        Journey.Run(
            Players.AtLevel(15).With(CutlassFragments, 20).With(Polish, 10),
            game =>
            {
                game.EnterBuilding(BuildingType.Collection);
                var museum = game.WaitForWindow<UICollectionPanel>();
                Assert.Equal(CollectionType.Military, museum.Tab);
                // Taken before the unlock, so the rise awaited at the end may come from the unlock
                // and the new star together.
                var power = CombatPowerManager.Instance.GetTotalPower();

                game.Tap("UICollectionItem/__ItemButton");
                var success = game.WaitForWindow<UICollectionUpgradeSuccessPanel>();
                // The success window takes two taps on the same button, with a short wait between
                // them, before it closes.
                game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                game.Wait(0.6f);
                game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                game.WaitUntilClosed<UICollectionUpgradeSuccessPanel>();
                _ = success;

                game.Tap("UICollectionItem/__ItemButton");
                var upgrade = game.WaitForWindow<UICollectionUpgradePanel>();
                // The radius at value 0, kept as the lower bound for the check that the chart
                // really grows.
                var before = UIRadarChart.RadiusOf(0);
                // Vertex 1 is read as the tip of the first axis: at one star it stands at the
                // radius for 10, and after the upgrade at the radius for 20, both compared to
                // three decimals.
                Assert.Equal(UIRadarChart.RadiusOf(10), upgrade.Chart.Mesh.Vertices[1].Y, 3);
                game.Tap("UpgradeButton");
                game.WaitForWindow<UICollectionUpgradeSuccessPanel>();
                game.Wait(0.6f);
                Assert.True(
                    game.Find("UICollectionUpgradeSuccessPanel/__StarGroup/Star1/Lit").GameObject.ActiveInHierarchy
                );
                game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                game.WaitUntilClosed<UICollectionUpgradeSuccessPanel>();
                Assert.Equal(UIRadarChart.RadiusOf(20), upgrade.Chart.Mesh.Vertices[1].Y, 3);
                // Guards the two radius checks: if RadiusOf gave the same result for every value,
                // they would pass without any growth.
                Assert.True(before < UIRadarChart.RadiusOf(20));
                // Waited for rather than asserted, since the total may follow the upgrade some
                // frames later.
                game.WaitUntil(() => CombatPowerManager.Instance.GetTotalPower() > power, what: "the power to rise");
            }
        );

    [Fact]
    public void The_won_museum_teaches_its_first_star_from_the_bubble_to_the_upgrade() =>
        Journey.Run(
            Players
                .AtLevel(14)
                .WithHero(104)
                .WithHero(103)
                .WithItem(1001010, 15, 15)
                .Before(
                    COLLECTION_CLICK_BUILDING_2001010,
                    COLLECTION_CLICK_ITEM_2001020,
                    COLLECTION_CLICK_UPGRADE_2001030
                )
                .With(SextantFragments, 20)
                .With(Magnifier, 10),
            game =>
            {
                game.PlayLevel();
                // The steps must be followed in this order, as each tap opens the place where the
                // next step points: the building, the item, then the upgrade.
                game.FollowSteps(COLLECTION_CLICK_BUILDING_2001010);
                var museum = game.WaitForWindow<UICollectionPanel>();
                game.FollowSteps(COLLECTION_CLICK_ITEM_2001020);
                // The sextant's fragments belong to the Science tab, so the tutorial has to have
                // moved the museum there.
                Assert.Equal(CollectionType.Science, museum.Tab);
                game.WaitForWindow<UICollectionUpgradePanel>();
                game.FollowSteps(COLLECTION_CLICK_UPGRADE_2001030);
                game.WaitForWindow<UICollectionUpgradeSuccessPanel>();
                Assert.True(LevelLogicBase.CanFocusToLand);
            }
        );

    [Fact]
    public void A_collection_granted_while_the_reconnection_asks_for_the_list_stays_owned() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                // Counted before the cut, so the wait below ends only on a request made by the
                // reconnection and not on the one from the login.
                var asked = game.Wire.Count<ILProtocol.CGetCollectionList>();
                game.Wire.Cut();
                game.WaitUntil(() => game.Wire.Count<ILProtocol.CGetCollectionList>() > asked);

                // The answer is in, behind the other answers of the reconnection; the push overtakes it.
                game.Frames();
                game.Journey.Command($"give {Cutlass} 1 {EntityKind.Collection}");
                // Leaves time for the older list to be handled after the push; a list that simply
                // replaced the models would drop the collection here.
                game.Wait(1);

                var owned = CollectionManager
                    .Instance.GetModels(CollectionType.Military)!
                    .Find(model => model.Id == Cutlass);
                // A missing model gives null, which fails this check just as a wrong star level
                // does.
                Assert.Equal(1, owned?.StarLevel);
            }
        );
}
