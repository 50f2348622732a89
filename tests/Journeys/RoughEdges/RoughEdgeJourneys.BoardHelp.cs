/*
 * Checks, on four kinds of battle board, that the help bubble opened from the player's own troop
 * bar lies whole on the screen and covers no unit, unit count or shown note. The board's name
 * drives each case: it picks the player to prepare, then the route that OpenBoard taps to reach
 * the battle screen. Only the city case needs a target, which is read from the server before play
 * starts and handed on as plain numbers. Once troops stand on the board, the bubble's rectangle is
 * compared with those of the graphics around it, all in screen pixels.
 */
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Server;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;
using WorldCity = Tidehold.Server.WorldCity;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The help of the board's numbers was looked at on the campaign's boards only; every other board that deploys opens
    /// it from the same bar, and there it must show whole and hide nothing that it explains either.
    /// </summary>
    [Theory]
    [InlineData("monster")]
    [InlineData("city")]
    [InlineData("arena-defence")]
    [InlineData("boss")]
    public void The_help_of_the_board_numbers_is_whole_and_hides_nothing_on_every_board_that_deploys(string board)
    {
        using var journey = new Journey();
        // The last arm serves "boss", and would also take any name that has no arm of its own,
        // just as the default case in OpenBoard does.
        var player = board switch
        {
            "monster" => Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(1).WithItem(BossFighter),
            "city" => Players.Landed(blocks: 1).WithCityAt(120, 240).WithItem(BossFighter),
            "arena-defence" => Players.Landed().WithItem(2011001).WithItem(BossFighter),
            _ => Players.Landed().WithItem(BossFighter).WithItem(BossFighter),
        };
        journey.Prepare(player);
        // Must come before the search for a stranger's city, which finds its target among the
        // computer-run players that already have a cell on the map.
        journey.AwaitPopulation();
        // The other boards get (0, 0, 0), which OpenBoard reads in its city case alone.
        var stranger = board == "city" ? NearestStrangersCity(journey) : default;
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            var battle = OpenBoard(game, board, stranger);
            game.Frames(5);
            // A board may open with troops already on it; only an empty one needs the first owned
            // item tapped.
            if (!battle.IsDeployedAnyEntity())
                game.Tap(game.FindAll("__OwnedItemPrefab").First());
            game.WaitUntil(battle.IsDeployedAnyEntity, what: "own troops on the board");
            game.Tap("__SelfHeroGroup/BarGroup/Bar");
            var tip = game.WaitForWindow<TipBoxController>();
            Assert.Equal(Localize("UI_battle_labels_tips"), tip.MsgText.Content);
            var bubble = tip.TextBack.ScreenRect;
            Shot(game, $"board-help-{board}");
            // The upper corner is drawn in by one pixel because a rectangle's far edge lies just
            // past its last pixel: a bubble that ends at 720 fills columns up to 719.
            Assert.True(
                Screen.SafeArea.Contains(bubble.Min) && Screen.SafeArea.Contains(bubble.Max - Vector2.One),
                $"The bubble lies at {bubble}, cut by the screen's edge"
            );
            // A cell counts as occupied when its ItemHolder has children, so empty cells may lie
            // under the bubble. For an occupied one, both the unit's graphics and the count beside
            // the holder are measured.
            var hidden = game.FindAll("ItemHolder")
                .Where(holder => holder.ChildCount > 0)
                .Select(holder => holder.Parent!)
                .SelectMany(cell =>
                    cell.Require("ItemHolder")
                        .GetComponentsInChildren<Graphic>()
                        .Append(cell.Require<Text>("TxtItemCount"))
                )
                .Concat(ShownTips(game))
                .Select(graphic => ((RectTransform)graphic.Transform).ScreenRect)
                .Where(part => part.Overlaps(bubble))
                .ToList();
            Assert.True(hidden.Count == 0, $"The bubble at {bubble} hides {string.Join(", ", hidden)}");
            game.Tap("BtnExit");
            game.WaitUntilClosed<TipBoxController>();
        });
    }

    /// <summary>The notes of the battle screen that stand over the board, where they show.</summary>
    private static IEnumerable<Graphic> ShownTips(GameDriver game) =>
        from name in (string[])
            [
                "__WeakTips",
                "GatherTip",
                "DefendersTip",
                "__EnemyHeroGroup",
                "__SelfHeroGroup",
                "__BossStrikeHPBarHolder",
            ]
        from node in game.FindAll(name)
        where node.GameObject.ActiveInHierarchy
        from graphic in node.GetComponentsInChildren<Graphic>()
        where graphic.GameObject.ActiveInHierarchy && graphic.Transform != node
        select graphic;

    private static (ulong Id, int X, int Y) NearestStrangersCity(Journey journey) =>
        journey.Server.Run(realm =>
        {
            // Single throws unless the realm holds exactly one such person, the journey's own
            // player.
            var own = realm.People.Single();
            var home = own.State<WorldCity>().Cell!;
            // Players without a cell are dropped first, since the distance needs one. If none were
            // left, MinBy would give null and the next line would throw.
            var agent = realm
                .ComputerRunPlayers.Where(agent => agent.State<WorldCity>().Cell is not null)
                .MinBy(agent => WorldGrid.Distance(home, agent.State<WorldCity>().Cell!))!;
            var cell = agent.State<WorldCity>().Cell!;
            return (agent.Id, (int)cell.X, (int)cell.Y);
        });

    /// <summary>
    /// Each route starts from home and returns the battle screen as its base type, so that the test
    /// can ask any board whether troops are deployed.
    /// </summary>
    private static UIBattleBase OpenBoard(GameDriver game, string board, (ulong Id, int X, int Y) stranger)
    {
        switch (board)
        {
            case "monster":
                game.EnterWorld();
                game.TapNearestMonster();
                game.Tap("SingleBattle");
                return game.WaitForBattle();
            case "city":
                game.EnterWorld();
                // Goes to a cell four rows off the city, so for a city at (130, 250) to (130,
                // 246); the city is then tapped at its own point on the screen.
                game.GoToCell(stranger.X, stranger.Y - 4);
                // The tap point is worked out from where the city is drawn, so the map has to stop
                // moving first.
                game.WaitForMapAtRest();
                var map = WorldSceneItemManager.Instance!;
                WorldBaseItemScript? city = null;
                // The condition also stores what it finds, so city is set once the wait ends.
                game.WaitUntil(
                    () => (city = map.GetItemByCoord(stranger.X, stranger.Y)) is not null,
                    what: "the stranger's city"
                );
                game.Tap(game.ScreenPointOfUnit(city!));
                game.WaitForWindow<UIWorldClickPlayerController>();
                game.Tap("ClickPlayerGroup/attack");
                // Attacking takes down the own harbour's shield, which it asks about first.
                game.Tap(game.WaitForWindow<UICommonProtocolNoticeController>().View.YesButtonButton);
                return game.WaitForBattle();
            case "arena-defence":
                game.EnterBuilding(BuildingType.Arena);
                var main = game.WaitForWindow<UIArenaMainUIController>();
                game.Tap(main.View.ChallengeButtonButton);
                // The defence is set up on a screen of its own, so this waits for that window and
                // not for a battle.
                return game.WaitForWindow<UIBattleSetDefenseArena>();
            default:
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                game.Tap("__BossStrikeButton");
                game.WaitForWindow<UIBossStrikePanelController>();
                game.Tap("ChallengeButton");
                return game.WaitForBattle();
        }
    }
}
