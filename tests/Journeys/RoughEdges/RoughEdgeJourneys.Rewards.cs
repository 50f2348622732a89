/*
 * Checks how five rewards lie on the result popups of the arena and the boss strike. No fight is
 * played: the test builds one loot list and hands it straight to the victory, defeat and boss
 * strike windows in turn. A shared helper then waits for each window's cells to settle, takes a
 * picture and measures them against the scroll view's viewport.
 */
using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Arena;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The helper waits for exactly five cells, so a change in the length of this list has to be
    /// made there as well.
    /// </summary>
    private static readonly int[] FiveRewards =
    [
        PropId.Coins,
        PropId.Gems,
        PropId.Oil,
        PropId.HeroExperience,
        PropId.ArmyCardMaterial,
    ];

    /// <summary>
    /// Five rewards on the arena's and the boss strike's result popups stood 16 apart, so that the fifth ran into the
    /// right edge of their sheet at 720 by 1280; the won level's sheet had been mended before. They stand whole and
    /// centred, as there.
    /// </summary>
    [Theory]
    [InlineData("en-GB")]
    [InlineData("zh-CN")]
    public void Five_rewards_of_an_arena_or_boss_fight_stand_whole_and_centred_on_their_sheet(string device)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(16))
            .Play(game =>
            {
                // Culture and window size are set before the home is entered, so that everything
                // opened from there on is built under them.
                CultureInfo.CurrentUICulture = new(device);
                Screen.Resize(720, 1280);
                game.EnterHome();
                var loot = new LootRewards();
                loot.LootUnit.AddRange(
                    FiveRewards.Select(id => new LootUnit
                    {
                        Type = EntityType.EtItem,
                        Id = id,
                        Num = 1200,
                    })
                );
                var fight = new SChallengeOpponent { Loots = loot };

                UIArenaVictoryController.Open(fight, null);
                AssertFiveRewardsStandOnTheirSheet(game, "UIArenaVictory", "arena-victory-rewards");
                // Each arena popup is closed before the next window opens, which leaves one result
                // on screen for each picture.
                UIArenaVictoryController.Get()!.Close();
                UIArenaDefeatController.Open(fight, null);
                AssertFiveRewardsStandOnTheirSheet(game, "UIArenaDefeat", "arena-defeat-rewards");
                UIArenaDefeatController.Get()!.Close();
                UIBossStrikeVictoryController.Open(loot, 125_000, null);
                AssertFiveRewardsStandOnTheirSheet(game, "UIBossStrikeVictory", "boss-strike-rewards");
            });
    }

    private static void AssertFiveRewardsStandOnTheirSheet(GameDriver game, string window, string shot)
    {
        var sheet = game.Find($"{window}/Scroll View/Viewport");
        var content = game.Find($"{window}/Scroll View/Viewport/Content");
        game.WaitUntil(() => content.ChildCount == 5, what: $"five rewards on {window}");
        var cells = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).ToList();
        // Rectangles taken while the cells still move would be wrong, so the last cell must come
        // to rest before anything is measured.
        WaitUntilStill(game, cells[^1]);
        Shot(game, shot);
        var area = sheet.ScreenRect;
        // Only the horizontal edges are compared; a cell that ran over the top or bottom would
        // pass.
        Assert.All(
            cells,
            cell =>
                Assert.True(
                    cell.ScreenRect.X >= area.X && cell.ScreenRect.XMax <= area.XMax,
                    $"A reward at {cell.ScreenRect} runs out of its sheet at {area} on {window}"
                )
        );
        // The first and last children are taken as the leftmost and rightmost cells. On a sheet
        // from 100 to 620, cells from 130 to 591 leave 30 and 29, which passes; ending at 593 they
        // leave 30 and 27, which fails.
        var (left, right) = (cells[0].ScreenRect.X - area.X, area.XMax - cells[^1].ScreenRect.XMax);
        Assert.True(
            Math.Abs(left - right) <= 2,
            $"The rewards on {window} stand {left} from the left, {right} from the right"
        );
    }
}
