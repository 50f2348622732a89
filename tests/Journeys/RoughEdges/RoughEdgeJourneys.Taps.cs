/*
 * Drives the game by taps and checks what they leave on the screen: frames of the interface over
 * the world map, a sign-in window held back by the chat, a way from a coin source into a battle,
 * and the labels of the map's units. Each test prepares a player, plays inside a callback and
 * asserts on live windows and scene managers. Three go through Journey.Run; the sign-in test holds
 * its own Journey, on which it sets an option first and gives commands while the game runs.
 */
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_tap_on_a_bar_or_frame_of_the_interface_never_reaches_the_map_beneath() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                game.EnterWorld();
                var marker = WorldRenderSelectBoundScript.Instance!;
                // The places are measured from the nodes' rectangles, so the fleets' bar has to be
                // on the screen before the first one is read.
                game.WaitUntil(() => game.IsShown("__MarchGroup/__MapBG"));
                // Pictures and texts that take no tap themselves: the fleets' title bar, the power's bar, the minimap's
                // frame beside the map.
                (string Node, float X, float Y)[] places =
                [
                    ("__MarchGroup/__MapBG", 0.1f, 0.5f),
                    ("__MarchGroup/__MapBG", 0.5f, 0.5f),
                    ("__MarchGroup/__MapBG", 0.9f, 0.5f),
                    ("PowerCell", 0.5f, 0.5f),
                    ("__MapShow/Frame", 0.5f, 0.02f),
                ];
                foreach (var (node, x, y) in places)
                {
                    var area = game.Find(node).ScreenRect;
                    // The fractions count from the node's lower left corner: 0.1 of a bar 200 wide
                    // that begins at 20 is a tap at 40.
                    game.Tap(new Vector2(area.XMin + area.Width * x, area.YMin + area.Height * y));
                    // The marker is read only after two frames, since a check right after the tap
                    // would pass before the map could have answered it.
                    game.Frames(2);
                    Assert.False(marker.IsShown, $"A tap on {node} at ({x}, {y}) marked a cell of the map beneath");
                }
            }
        );

    [Fact]
    public void The_weekly_sign_in_waits_until_the_chat_is_closed_before_it_opens()
    {
        using var journey = new Journey();
        journey
            .WithWeeklySignInFromTheStart()
            .Prepare(Players.Landed() with { SawWeeklySignIn = false })
            .PlayAtHome(game =>
            {
                game.OpenChat();
                Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in opened before the board changed");

                // The board changes behind the chat: the sign-in keeps waiting, and the chat keeps the taps.
                journey.Command($"put {Recruit}");
                game.Wait(2);
                Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in opened over the chat");
                game.Tap("BackButton");
                game.WaitUntilClosed<UIChatPanelController>();

                // The first change of the board fell behind the open chat, so the test makes
                // another one now that nothing covers the board.
                journey.Command($"put {Recruit}");
                game.WaitForWindow<UICommonActivityController>();
            });
    }

    [Fact]
    public void Going_from_the_coins_sources_to_a_battle_puts_the_building_down_before_the_fight_opens() =>
        Journey.Run(
            Players.AtLevel(7).Without(PropId.Coins).With(PropId.Coins, 40),
            game =>
            {
                game.SelectBuilding(BuildingType.City);
                game.Tap("LevelUpButton");
                game.Tap("UnButton");
                game.WaitForWindow<UICommonPropsGetEntryPanelController>();
                // Each source has a button of the same name, so the right one is known by the
                // caption beside it. Single throws where no source or more than one reads
                // "Battles".
                game.Tap(
                    game.FindAll("__TaskButton")
                        .Single(button =>
                            button
                                .Transform.Parent!.GetComponentsInChildren<Text>()
                                .Any(label => label.Content == "Battles")
                        )
                );

                // The fight begins at once, as the pin's tap begins it: the lands ram each other, and no menu is left
                // standing for a tap that the battle screen would take.
                game.Frames(2);
                // Checked before the wait for the battle window: after it, a building let go of
                // too late would pass as well.
                Assert.Null(SceneItemManager.Instance.selectedItem);
                Assert.False(game.IsShown("LevelUpButton"), "The building's menu stayed while the fight began");
                game.WaitForWindow<UIBattleLevel>();
            }
        );

    [Fact]
    public void Each_label_of_the_world_map_stands_on_its_own_units_cell() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(1).WithMonster(2, 3).WithResource(1, 2),
            game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                // Without a least count the loop below could run over no label and prove nothing.
                game.WaitUntil(() => map.Items.Values.Count(item => item.Hud is not null) >= 4, what: "four labels");
                game.WaitForMapAtRest();
                foreach (var item in map.Items.Values.Where(item => item.Hud is not null))
                    AssertStandsOnItsCells(game, item, LabelPlate(item)!);
            }
        );

    /// <summary>
    /// The same item as FirstSoldier, which another part of this class declares.
    /// </summary>
    private const int Recruit = 1001001;
}
