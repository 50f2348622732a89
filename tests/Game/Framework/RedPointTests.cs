/*
 * Checks the tree of red point counts and the badges bound to it. StartTree starts the framework
 * and then initialises the tree; tests set leaves by their dotted key and let a few frames pass
 * before they look at events or badges. Counts add up from leaf to root.
 */
namespace Tidehold.Game.Tests;

public sealed class RedPointTests
{
    [Fact]
    public void A_leaf_is_summed_upwards_and_announced_after_its_ancestors() =>
        Journey.Run(game =>
        {
            var tree = StartTree(game);
            List<string> heard = [];
            EventDispatcher.Instance.AddEventListener(
                EventTypes.RedPoint,
                raised => heard.Add(((RedPointEvent)raised).Key)
            );

            tree.Set("league.main.treasure.my", 2);
            // Setting the same value again announces nothing, and a count set on the parent
            // league.main is ignored in favour of its children's sum.
            tree.Set("league.main.treasure.my", 2);
            tree.Set("league.main", 7);
            tree.Set("menu.set.contact_us", true);
            game.Frames(3);
            Assert.Equal(["league.main.treasure", "league.main", "league", "league.main.treasure.my"], heard);

            tree.Set("league.join", true);
            tree.Init();
            // A second Init keeps the counts: 2 from the treasure and 1 from the join flag make 3
            // for league.
            Assert.Equal([3, 2, 0], new[] { "league", "league.main", "menu.set.contact_us" }.Select(tree.Get));
            Assert.Equal(68, tree.FindKey("OPActivityGroup")!.Index);
            Assert.NotNull(tree.FindKey("OPActivityGroup3"));
        });

    [Fact]
    public void A_badge_shows_its_count_from_the_start_and_follows_it() =>
        Journey.Run(game =>
        {
            var tree = StartTree(game);
            tree.Set("mail.type1", 12);
            game.Frames(3);
            var badge = ResManager.Instance.Get<GameObject>("UI/Common/RedPoint")!.Instantiate();
            var count = badge.Transform.Require<Text>("__Count");
            // The change to 12 was announced before the badge existed, so binding has to read the
            // current count itself.
            RedPointController.Bind(badge.Transform, "mail", count);

            // Zero hides the badge but leaves its last text in place.
            foreach (var (mails, shown, text) in new[] { (12, true, "12"), (0, false, "12"), (3, true, "3") })
            {
                tree.Set("mail.type1", mails);
                game.Frames(3);
                Assert.Equal((shown, text), (badge.ActiveSelf, count.Content));
            }
        });

    private static RedPointCenter StartTree(GameDriver game)
    {
        game.StartFramework();
        RedPointCenter.Instance.Init();
        return RedPointCenter.Instance;
    }
}
