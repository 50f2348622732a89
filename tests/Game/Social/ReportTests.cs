/*
 * Checks combat reports at three depths: static sums for strength, troops and losses, the
 * ReportModel cache, and a report cell drawn from a template. The drawing test builds one fight by
 * hand, binds a cell to the template's view, lets frames run and reads the visible texts. Its
 * expected figures follow from the same strength and troop sums that the smaller tests check
 * alone.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class ReportTests
{
    private static CombatUnit Unit(long item, int num) => new() { DataId = item, Num = num };

    private static Attrition Loss(int army, int num, int grade) =>
        new()
        {
            ArmyId = army,
            Num = num,
            LevelsDisability = grade,
        };

    /// <summary>
    /// The share is (size - lost) / size, so 200 with 50 lost gives 0.75. A size of zero gives 0
    /// whatever was lost, which keeps the division from producing NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(200, 50, 0.75f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 5, 0f)]
    [InlineData(40, 0, 1f)]
    [InlineData(40, 40, 0f)]
    public void The_strength_left_is_the_share_not_lost(int size, int lost, float left) =>
        Assert.Equal(left, UIMailCombatDetailsCellController.Strength(size, lost), 4);

    [Fact]
    public void Troops_merge_by_item_in_ascending_order_and_losses_by_the_worst_grade_first()
    {
        // Item 7 appears twice and becomes one row of 3 + 4 = 7, placed after item 5 although it
        // came first.
        Assert.Equal(
            [(5L, 2), (7L, 7)],
            UIMailCombatDetailsCellController.MergeTroops([Unit(7, 3), Unit(5, 2), Unit(7, 4)])
        );
        // Tuples are troop, number, grade. Troop 9 at grade 1 sums 1 + 2 = 3 and follows its grade
        // 3 row; rows of one troop stay together, and the zero loss is dropped.
        Assert.Equal(
            [(9, 5, 3), (9, 3, 1), (4, 2, 2)],
            UIMailCombatDetailsCellController.MergeLosses([
                Loss(9, 1, 1),
                Loss(4, 2, 2),
                Loss(9, 5, 3),
                Loss(9, 2, 1),
                Loss(4, 0, 1),
            ])
        );
    }

    [Fact]
    public void The_cache_keeps_one_report_an_id_in_order_and_forgets_deleted_ones()
    {
        var model = new ReportModel();
        model.AddCombatReport(new() { CombatId = "a" });
        model.AddCombatReport(new() { CombatId = "b" });
        // A second report with a known id replaces the stored one but keeps its place, so the keys
        // stay a, b, c while the win flag changes.
        model.AddCombatReport(new() { CombatId = "a", IsWin = true });
        model.AddCombatReport(new() { CombatId = "c" });
        Assert.Equal(["a", "b", "c"], model.CombatReportKey);
        Assert.True(model.Cached("a")!.IsWin);

        // Ids may come in any order, and an unknown one such as zz is passed over without
        // disturbing the rest.
        model.DelCombatReport(["c", "a", "zz"]);
        Assert.Equal(["b"], model.CombatReportKey);
        Assert.Null(model.Cached("a"));
    }

    /// <summary>
    /// Both cases use the same armies and differ in the defender's power alone, so a change in what
    /// is shown comes from the comparison of powers.
    /// </summary>
    [Theory]
    [InlineData(0, 201, true)]
    [InlineData(0, 0, false)]
    public void A_fight_shows_names_strength_and_the_defender_only_when_it_was_stronger(
        long attackerPower,
        long defenderPower,
        bool defenderShown
    ) =>
        Stage.RunInFramework(
            "<Use template='Mail/UIMaillBattleReportCell' />",
            (game, root) =>
            {
                var cell = new UIMailCombatDetailsCellController(CodeGenView.Bind<UIMaillBattleReportCellView>(root));
                // Line-ups are matched by position with the numeric keys of the output: 0 is the
                // attacker, 1 the defender. The attacker has 150 + 50 = 200 troops and loses 30 +
                // 20 = 50, hence 75.00%; the defender's empty losses give 100.00%.
                var result = new CombatResult
                {
                    Input = new()
                    {
                        LineUp =
                        {
                            new ILProtocol.LineUp
                            {
                                Line = { Unit(1001001, 150), Unit(1001003, 50) },
                                Heroes =
                                {
                                    new CombatHero { HeroId = 101, HeroLevel = 7 },
                                },
                            },
                            new ILProtocol.LineUp { Line = { Unit(1001001, 30) } },
                        },
                    },
                    Output = new()
                    {
                        Name = { [0] = "Captain Reed" },
                        CombatAttrition =
                        {
                            [0] = new() { Attrition = { Loss(1001001, 30, 1), Loss(1001001, 20, 3) } },
                            [1] = new(),
                        },
                        Power = { [0] = attackerPower, [1] = defenderPower },
                    },
                };
                // The name in the fight's output wins over the gladiator's, so "ignored" must not
                // replace Captain Reed. The defender has no output name, and its NPC name "1" is
                // shown as Pirate Raft.
                var report = new CombatReport
                {
                    CombatId = "7",
                    CombatResult = { result },
                    Gladiators =
                    {
                        new Gladiator { Type = GladiatorType.Player, Name = "ignored" },
                        new Gladiator { Type = GladiatorType.Npc, Name = "1" },
                    },
                };
                // The fight's index counts from zero, so 1 is titled Battle 2.
                cell.Init(report, result, 1, several: true, ownIsAttacker: true);
                game.Frames();

                // Texts under inactive objects are left out; otherwise hidden defender troops
                // could still be found.
                var texts = root.GetComponentsInChildren<Text>()
                    .Where(text => text.GameObject.ActiveInHierarchy)
                    .Select(text => text.Content)
                    .ToList();
                Assert.Contains("Battle 2", texts);
                Assert.Contains("Captain Reed", texts);
                Assert.Contains("Pirate Raft", texts);
                Assert.Contains("75.00%", texts);
                Assert.Contains("100.00%", texts);
                Assert.Contains("Troops: 200", texts);
                Assert.Equal(defenderShown, texts.Contains("Troops: 30"));
                // The tip takes the place of the defender's troops: exactly one of the two is
                // visible.
                Assert.Equal(!defenderShown, game.IsShown("__TipTextGroup"));
                // These child counts hold in both cases, so hiding the defender's troops must not
                // alter them.
                Assert.Equal(2, root.Require("Root/PlayerGroup/RightPlayerGroup/__RightPlayerGroup").ChildCount);
                Assert.Equal(2, root.Require("Root/ArmyGroup/LeftGroup/__LetfArmyGroup").ChildCount);
            }
        );
}
