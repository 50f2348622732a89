/*
 * Covers the shared helpers, from plain calculations to motions, counters and messages on screen.
 * The calculations are called directly with small inputs whose results can be worked out by hand.
 * The others run inside a journey, where game time moves only as the test waits, so values can be
 * read midway through a motion and again after it. Helpers that need texts, sounds or tables have
 * the framework started first.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class ToolboxTests
{
    /// <summary>
    /// The angle is measured at the origin, from the positive x axis to the given point. With y
    /// pointing up, (0,-1) is a quarter turn clockwise and gives 90, and (0,1) gives 270. Length
    /// does not matter, as (2,0) shows, and a point on the centre itself gives 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 270)]
    [InlineData(0, -1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 0, 0)]
    public void Angles_turn_clockwise(float x, float y, float degrees) =>
        Assert.Equal(degrees, CommonUtils.ClockwiseAngleOf3Points(Vector2.UnitX, Vector2.Zero, new(x, y)), 0.001);

    [Fact]
    public void Rewards_are_read_and_spread_over_lines()
    {
        // The second entry for 101 replaces the first, so 5 stands and not 9. A third field is
        // ignored, as in 102:1:2, and entries with a negative id or without a count are left out.
        var read = CommonUtils.RewardStringToData("101:4,102:1:2,-1:9,103,101:5", ',', ':');
        Assert.Equal(new() { [101] = 5, [102] = 1 }, read);
        // The list of counts may be shorter than the list of ids: id 2 has no count and gets 1.
        Assert.Equal(new() { [1] = 10, [2] = 1 }, CommonUtils.RewardDoubleListToDictionary([1, 2], [10]));

        int[] ids = [1, 2, 3, 4, 5, 6, 7];
        // Seven ids make three lines of two with one left over. The plain form puts the spare one
        // on the last line, the reverse form on the first.
        Assert.Equal("12 34 567", Lines(CommonUtils.RewardDoubleListToLineRewardDicList(ids, ids, 3)));
        Assert.Equal("123 45 67", Lines(CommonUtils.RewardDoubleListToLineRewardDicListReverse(ids, ids, 3)));
        Assert.Empty(CommonUtils.RewardDoubleListToLineRewardDicList([], [], 3));

        static string Lines(List<Dictionary<int, int>> lines) =>
            string.Join(' ', lines.Select(line => string.Concat(line.Keys)));
    }

    [Fact]
    public void Draws_keep_to_their_weights_and_ranges()
    {
        // Only index 2 has any weight, so the draw is certain. With no weight at all there is
        // nothing to pick and the result is -1.
        Assert.Equal(2, CommonUtils.RandomSelectIndex([0, 0, 5, 0]));
        Assert.Equal(-1, CommonUtils.RandomSelectIndex([0, 0]));
        // The upper bound is excluded and values do not repeat, so three draws from 4 up to 7 must
        // be 4, 5 and 6 in some order. Four different values cannot come from 0 to 2, which is why
        // the next call throws.
        Assert.Equal([4, 5, 6], CommonUtils.GenerateRandom(3, 4, 7).Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => CommonUtils.GenerateRandom(4, 0, 3));
    }

    [Fact]
    public void A_line_up_numbers_its_cells_from_one()
    {
        // Each row is a pair of id and number. The hero's id is the star id without its last two
        // digits, 10203 giving 102, and the serials follow the order of the unit rows.
        var lineUp = CommonUtils.ConstructLineUp(
            [
                [10203, 15],
            ],
            null,
            [
                [101, 5],
                [102, 3],
            ]
        );
        Assert.Equal([(1, 101, 5), (2, 102, 3)], lineUp.Line.Select(unit => (unit.Serial, unit.DataId, unit.Num)));
        Assert.Equal(
            [
                new CombatHero
                {
                    HeroId = 102,
                    HeroStarId = 10203,
                    HeroLevel = 15,
                },
            ],
            lineUp.Heroes
        );
    }

    [Fact]
    public void A_repeated_bounce_starts_from_the_true_size() =>
        Journey.Run(game =>
        {
            var root = new GameObject();
            var tagged = new GameObject("Icon", root.Transform) { Tag = GameCommonConst.C_DoScaleTag }.Transform;
            tagged.LocalScale = new(2);
            // Each press comes while the last bounce is still running. The upper limit is a tenth
            // above the size of 2, so a bounce that took the enlarged size as its base would grow
            // past it within a few presses.
            for (var press = 0; press < 8; press++)
            {
                CommonUtils.DoScale(root.Transform, "press", searchTagged: true, 0.1f);
                game.Frames(3);
                Assert.InRange(tagged.LocalScale.X, 2.01f, 2.2001f);
            }
            game.Wait(0.3f);
            Assert.Equal((1, 2), (root.Transform.LocalScale.X, tagged.LocalScale.X));
        });

    [Fact]
    public void A_completion_is_dropped_when_its_state_was_cut_short()
    {
        using var journey = new Journey();
        journey.ContentOverrides["templates/Lid.xml"] = """
            <Object active="false">
              <Animator><Clip name="open" length="1" /><Clip name="shut" length="1" /></Animator>
            </Object>
            """;
        journey.Play(game =>
        {
            var animator = Assets.Bundled.Load<GameObject>("Lid")!.Instantiate().RequireComponent<Animator>();
            List<string> completed = [];
            // "shut" cuts "open" short at once, and "absent" has no clip, so Play returns false
            // and leaves "shut" running. Both clips last 1 second: nothing is complete at 0.9, and
            // at 1.1 only "shut" is.
            foreach (var state in new[] { "open", "shut", "absent" })
                Assert.Equal(state != "absent", animator.Play(state, _ => completed.Add(state)));
            game.Wait(0.9f);
            Assert.Empty(completed);
            game.Wait(0.2f);
            Assert.Equal(["shut"], completed);
        });
    }

    [Fact]
    public void A_counter_rolls_each_time_that_it_changes() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var text = new GameObject().Add(new Text { Content = "35/100" });
            var label = text.GameObject.AddComponent<LocalizedText>();
            var change = new NumberAnimationEvent("coins") { NumberAnimationDuration = 0.5f };
            var rolls = 0;
            // No starting number is passed: the first roll has to go on from the 35 in the text,
            // the second from the 112 that the first left. The amount 112.9 is shown without its
            // fraction.
            foreach (var (before, amount) in new[] { (35, 112.9), (112, 300) })
            {
                CommonUtils.SetOrTweenNumberByEvent(label, amount, change, "{0}/100", _ => rolls++);
                game.Wait(0.2f);
                // At 0.2 of 0.5 seconds the number must lie strictly between both ends. Cutting
                // four characters removes "/100" before parsing.
                Assert.InRange(int.Parse(text.Content[..^4], null), before + 1, amount - 2);
                game.Wait(0.5f);
                Assert.Equal($"{(int)amount}/100", text.Content);
            }
            Assert.Equal(2, rolls);

            // The second change takes over the label. The first one's finish must not run,
            // although its full second passes during the wait, so the count of rolls stays at 2.
            CommonUtils.NumberChangeTo(label, 0, 99, 1, finish: () => rolls++);
            CommonUtils.NumberChangeTo(label, 10, 0, 0.2f, "s");
            game.Wait(1.2f);
            Assert.Equal(("0s", 2), (text.Content, rolls));
        });

    [Fact]
    public void Rapid_clicks_are_refused_until_the_gap_has_passed() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var lastClick = DateTime.MinValue;
            // The clicks come at about 0, 0.4, 0.8 and 1.2 seconds with a gap of 1. The last one
            // passes only because refused clicks leave lastClick alone; otherwise it would be just
            // 0.4 after the one before.
            foreach (var refused in new[] { false, true, true, false })
            {
                Assert.Equal(refused, CommonUtils.IsInClickCD(ref lastClick, 1));
                game.Wait(0.4f);
            }
            Assert.Contains("Try again", game.WaitForToast());
        });

    [Fact]
    public void A_lack_of_gems_offers_the_shop_once_that_is_open()
    {
        const string Modules = "tables/Configs/CommonConfig/common.json";
        using var journey = new Journey();
        // The unlock entry is swapped as raw text. If the table's spacing or field order changes,
        // Replace finds nothing and leaves the entry as it was without an error, and the second
        // half of the test then fails.
        journey.ContentOverrides[Modules] = new ContentFolder(ContentFolder.Locate())
            .ReadText(Modules)
            .Replace("\"id\":12,\"unlockType\":4,\"unlockValue\":999", "\"id\":12,\"unlockType\":5,\"unlockValue\":13");
        journey.Play(game =>
        {
            game.StartFramework();
            var leftForShop = 0;
            Assert.Equal(
                ["SFX_mistake"],
                game.Heard(() => CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems, () => leftForShop++))
            );
            Assert.Equal("Not enough gems.", game.WaitForToast());

            // The new progress meets the changed unlock entry, so from here the same call asks a
            // question where it only showed a toast before. The callback runs only when the answer
            // is yes.
            DataBaseManager.Instance.TakeSnapshot(new() { LevelProgress = new() { LevelId = 99 } });
            foreach (var ok in new[] { false, true })
            {
                CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems, () => leftForShop++);
                game.AnswerNotice(ok);
                Assert.Equal(ok ? 1 : 0, leftForShop);
            }
        });
    }
}
