/*
 * Checks what the battle window tells the player, on level fights and on a gathering from the
 * world map. Each test opens the window, acts through its buttons and then compares toasts, tips,
 * labels or screen rectangles with what it expects. Troops come onto the board as it opens,
 * through BtnAutoFormat or by a tap on an owned item, and BtnBattle sends them off. The gathering
 * test starts from a prepared player held in a static field and reaches the window through a
 * helper that works the map.
 */
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>At level 4 the board is deployed as it opens, so that Auto Deploy has every troop on it already.</summary>
    [Fact]
    public void Auto_deploy_that_changes_nothing_says_so_and_battle_looks_dead_while_it_waits_for_its_answer() =>
        Journey.Run(
            Players.AtLevel(4),
            game =>
            {
                SpeakShotLanguage();
                game.AttackNextBlock();
                var battle = game.WaitForBattle();
                // Auto Deploy may be pressed only once troops stand on the board; pressed earlier,
                // it could place them itself and the toast about an unchanged formation would not
                // be due.
                game.WaitUntil(battle.IsDeployedAnyEntity, what: "the board deployed as it opens");
                game.Tap("BtnAutoFormat");
                Shot(game, "auto-deploy-unchanged");
                Assert.Equal(Localize("UI_battle_formation_unchanged_tips"), game.WaitForToast());

                // The cut, made as the fight's request goes out, holds its answer back for good. Once the connection
                // is back the request has failed, and Battle answers again.
                game.Wire.CutWhenSent<CLevelCombat>();
                game.Tap("BtnBattle");
                // No wait lies between the tap and these two checks, so the state and the button
                // must already have changed when Tap returns.
                Assert.Equal(UIBattle.State.WaitingResponse, battle.CurrentState);
                Assert.False(battle.View.BtnBattleButton.Interactable);
                // Both conditions belong to the wait: the state alone could be back at None while
                // the button still refuses a press.
                game.WaitUntil(
                    () => battle.CurrentState == UIBattle.State.None && battle.View.BtnBattleButton.Interactable,
                    what: "Battle to answer again once the request has failed"
                );
                // A second press that reaches Battling shows that the failed request left the
                // board fit to fight.
                game.Tap("BtnBattle");
                game.WaitUntil(() => battle.CurrentState == UIBattle.State.Battling, what: "the fight, once answered");
            }
        );

    [Fact]
    public void The_troop_count_bar_explains_the_numbers_of_the_board() =>
        Journey.Run(
            Players.AtLevel(4),
            game =>
            {
                SpeakShotLanguage();
                game.AttackNextBlock();
                game.WaitForBattle();
                game.Tap("__SelfHeroGroup/BarGroup/Bar");
                var tip = game.WaitForWindow<TipBoxController>();
                Shot(game, "board-labels");
                Assert.Equal(Localize("UI_battle_labels_tips"), tip.MsgText.Content);
                var bubble = tip.TextBack.ScreenRect;
                // Edges may touch the screen's border: on a screen 720 wide, an XMax of 720 passes
                // and 721 fails.
                Assert.True(
                    bubble.XMin >= 0 && bubble.YMin >= 0 && bubble.XMax <= Screen.Width && bubble.YMax <= Screen.Height,
                    $"The bubble lies at {bubble}, off screen"
                );
                // This tap serves to put the tip away, which the next line waits for; what it does
                // to the board is not checked.
                game.Tap("BtnAutoFormat");
                game.WaitUntilClosed<TipBoxController>();
            }
        );

    /// <summary>
    /// The bubble hung under the bar, over the enemy's land: it hid the heads of two troops in English and one in
    /// Chinese, while the player read it looking at them.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(16)]
    public void The_help_of_the_board_numbers_hides_no_troop_on_either_side(int level) =>
        Journey.Run(
            Players.AtLevel(level),
            game =>
            {
                SpeakShotLanguage();
                OpenLevelBattle(game);
                var battle = game.WaitForBattle();
                // Some boards are deployed as they open. Auto Deploy is left alone there, as it
                // would only bring up its toast about an unchanged formation.
                if (!battle.IsDeployedAnyEntity())
                    game.Tap("BtnAutoFormat");
                game.WaitUntil(battle.IsDeployedAnyEntity, what: "troops on the board");
                game.Tap("__SelfHeroGroup/BarGroup/Bar");
                var bubble = game.WaitForWindow<TipBoxController>().TextBack.ScreenRect;
                Shot(game, $"board-help-{level}");
                // The far corner is drawn in by one unit, so that a bubble ending exactly on the
                // safe area's edge is tested by a point within it: 720 is tested as 719.
                Assert.True(Screen.SafeArea.Contains(bubble.Min) && Screen.SafeArea.Contains(bubble.Max - Vector2.One));
                // A holder with a child marks an occupied cell, and its parent is kept because the
                // count text is looked up from the cell.
                var troops = game.FindAll("ItemHolder")
                    .Where(holder => holder.ChildCount > 0)
                    .Select(holder => holder.Parent!)
                    .ToList();
                // Without this floor the loop below would pass on an empty board, having tested
                // nothing.
                Assert.True(troops.Count >= 2, $"{troops.Count} troops stand on the board");
                foreach (var cell in troops)
                {
                    // Each graphic keeps its own rectangle, so a bubble lying in a gap between a
                    // troop's parts does not count as hiding it. The query is lazy: it measures
                    // again when the failure message lists the parts that overlap.
                    var drawn = cell.Require("ItemHolder")
                        .GetComponentsInChildren<Graphic>()
                        .Append(cell.Require<Text>("TxtItemCount"))
                        .Select(graphic => ((RectTransform)graphic.Transform).ScreenRect);
                    Assert.False(
                        drawn.Any(part => part.Overlaps(bubble)),
                        $"The bubble at {bubble} hides a troop at {string.Join(", ", drawn.Where(part => part.Overlaps(bubble)))}"
                    );
                }
            }
        );

    [Fact]
    public void A_fight_without_heroes_says_so_in_its_empty_hero_frame() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                game.AttackNextBlock();
                // The level panel may stand between the map and the board; where it does, its own
                // button leads on to the battle.
                if (game.IsShown("UIBattleLevelPanel/BattleButton"))
                    game.Tap("UIBattleLevelPanel/BattleButton");
                var battle = game.WaitForBattle();
                // One owned item is placed by hand, and BtnAutoFormat is not used here.
                game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.Tap("BtnBattle");
                game.WaitUntil(() => battle.CurrentState == UIBattle.State.Battling, what: "the fight");
                Shot(game, "no-hero");
                Assert.Equal(Localize("UI_battle_no_hero"), game.TextOf("__BottomSelfHeroGroup/Bg/NoHero"));
                Assert.False(game.IsShown("__BottomEnemyHeroGroup/Bg"));
            }
        );

    [Fact]
    public void A_gathering_is_sent_with_gather_and_says_that_nobody_holds_the_point() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                OpenGatheringOnTheNearestPoint(game);
                Shot(game, "gather");
                // A gathering goes out through the same BtnBattle as a fight, so only the label
                // tells the two apart.
                Assert.Equal(Localize("UI_world_gather_btn"), game.TextOf("BtnBattle/Label"));
                Assert.True(game.IsShown("GatherTip"));
                game.Tap("BtnBattle");
                // The test ends as soon as a gathering march is listed; it does not follow the
                // fleet to the point.
                game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Any(march => march.Type == MarchType.Gather));
            }
        );

    private static readonly PreparedPlayer GathererBesideAPoint = Players
        .Landed(blocks: 1)
        .WithCityAt(120, 240)
        .WithResource(1, 3)
        .WithItem(1001009);

    /// <summary>Opens the fight window of a gathering on the resource point nearest to the city, its fleet chosen.</summary>
    private static WorldBaseItemScript OpenGatheringOnTheNearestPoint(GameDriver game)
    {
        game.EnterWorld();
        var point = WaitForResourcePoint(game, WorldSceneItemManager.Instance!);
        // The view goes four rows past the point, so for a point in row 236 it centres on row 240,
        // and the point is tapped off centre.
        game.GoToCell(point.LogicX, point.LogicY + 4);
        game.WaitForMapAtRest();
        // The cell's place on the screen depends on the view, so it is worked out only after the
        // map has come to rest.
        game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
        game.Tap("BattleSIngle");
        game.WaitForBattle();
        game.Tap("BtnAutoFormat");
        return point;
    }
}
