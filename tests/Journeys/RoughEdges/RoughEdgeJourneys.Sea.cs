using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;

namespace Tidehold.Journeys;

/// <summary>What a player met on the world map and in the windows that compose its marches.</summary>
public sealed partial class RoughEdgeJourneys
{
    private const int OneSoldier = 1001001;

    /// <summary>
    /// An empty Gather answered with a toast that climbed over the gathering window's own hint; and with the only troop
    /// out gathering, a monster's Auto Deploy and Battle asked for troops to be trained or merged, as if there were none.
    /// </summary>
    [Fact]
    public void With_every_troop_out_gathering_a_fight_says_they_are_at_sea_and_no_answer_covers_the_gathering_hint()
    {
        using var journey = new Journey();
        PrepareWithoutTroops(journey, Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1).WithMonster(1));
        journey.Command($"put {OneSoldier}");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var point = WaitForResourcePoint(game, map);
            game.WaitForMapAtRest();
            game.GoToCell(point.LogicX, point.LogicY);
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
            game.WaitForWindow<UIWorldClickResourceController>();
            game.Tap("BattleSIngle");
            game.WaitForBattle();
            Assert.True(game.IsShown("GatherTip"), "The gathering window shows no hint");
            Assert.True(game.IsShown("__OwnedItemPrefab"), "The soldier is not in the list");

            // Gather on the empty board: the answer climbs and goes, and never over the hint.
            game.Tap("BtnBattle");
            Assert.Equal(CommonUtils.Localize("UI_common_empty_text"), game.WaitForToast());
            var hint = game.Find("GatherTip").ScreenRect;
            Shot(game, "gather-empty-answer");
            while (game.IsShown("FloatingNotice/Root"))
            {
                var toast = game.Find("FloatingNotice/Root").ScreenRect;
                Assert.False(toast.Overlaps(hint), $"The answer {toast} lies over the gathering hint {hint}");
                game.Frames();
            }

            game.Tap("BtnAutoFormat");
            game.Tap("BtnBattle");
            game.WaitUntilClosed<UIWorldClickResourceController>();
            var own = DataBaseManager.Instance.PlayerId;
            game.WaitUntil(
                () =>
                    map.TryGetWorldUnitInfo(point.InstanceId)?.WorldUnitResourceData?.Slots.Any(s => s.PlayerId == own)
                    == true,
                timeout: 60,
                what: "the fleet at the point"
            );

            // Every troop is at the point: the fight's list is empty, and both buttons say where the troops are.
            var battle = game.AttackNearestMonster();
            Assert.False(game.IsShown("__OwnedItemPrefab"), "A troop waits at home");
            var atSea = CommonUtils.Localize("UI_battle_troops_at_sea_tips");
            game.Tap("BtnAutoFormat");
            Assert.Equal(atSea, game.WaitForToast());
            Shot(game, "fight-troops-at-sea");
            game.WaitUntil(() => !game.IsShown("FloatingNotice/Root"), what: "the toast to go");
            game.Tap("BtnBattle");
            Assert.Equal(atSea, game.WaitForToast());
            Assert.True(battle.mIsOpen, "The empty fight's window closed");
        });
    }

    /// <summary>
    /// The arrow home slid off the fleets' bubbles and the interface but not off the map's labels: a monster's level
    /// that lay on its circle hid under its distance.
    /// </summary>
    [Fact]
    public void The_arrow_home_slides_off_a_monsters_label_on_its_circle()
    {
        const int ViewX = 120;
        const int ViewY = 252;
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        // Where the arrow stands with the view twelve cells above the city, and the cells under its distance.
        float[] before = [];
        (int X, int Y)[] under = [];
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            game.EnterWorld();
            game.GoToCell(ViewX, ViewY);
            game.WaitForMapAtRest();
            var (arrow, distance) = WaitForStillArrow(game).ScreenAreas();
            before =
            [
                arrow.X,
                arrow.Y,
                arrow.Width,
                arrow.Height,
                distance.X,
                distance.Y,
                distance.Width,
                distance.Height,
            ];
            under =
            [
                .. from x in Enumerable.Range(ViewX - 12, 25)
                from y in Enumerable.Range(ViewY - 24, 49)
                where (x + y) % 2 == 0 && Reach(distance).Contains(game.ScreenPointOfCell(x, y))
                orderby Vector2.Distance(game.ScreenPointOfCell(x, y), distance.Center)
                select (x, y),
            ];
        });
        Assert.NotEmpty(under);
        // A monster on the first of those cells that has no other unit near it, whose label would push its own aside.
        var (monsterX, monsterY) = journey.Server.Run(realm =>
        {
            foreach (var (x, y) in under)
            {
                if (
                    !Free(realm, x, y)
                    || realm.WorldIndex.Units.Values.Any(unit => Math.Abs(unit.X - x) <= 3 && Math.Abs(unit.Y - y) <= 3)
                )
                    continue;
                PutMonster(realm, x, y, 1);
                return (x, y);
            }
            throw new InvalidOperationException("Every cell under the arrow's distance has a unit near it");
        });
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.GoToCell(ViewX, ViewY);
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? monster = null;
            game.WaitUntil(
                () =>
                    (
                        monster = map.Items.Values.FirstOrDefault(item =>
                            (item.LogicX, item.LogicY) == (monsterX, monsterY) && item.Hud is not null
                        )
                    )
                        is not null,
                what: "the monster's label"
            );
            game.WaitForMapAtRest();
            var locator = WaitForStillArrow(game);
            // The premise: the layout put the label where the arrow stood. Then either gives way: the arrow slides off
            // it, or the label stands at a spare place on its cell beside the arrow.
            var hud = monster!.Hud!;
            var laid = hud.PlateOnScreen(hud.Placement.Offset);
            var label = hud.PlacedArea;
            Rect[] onCircle =
            [
                new(before[0], before[1], before[2], before[3]),
                new(before[4], before[5], before[6], before[7]),
            ];
            Assert.True(
                laid is { } placed && onCircle.Any(placed.Overlaps),
                $"The monster's label {laid} does not lie where the arrow stood: {onCircle[0]} {onCircle[1]}"
            );
            Assert.True(label is not null, "The layout hides the monster's label");

            Shot(game, "world-arrow-off-a-label");
            Assert.True(hud.IsShown, "The monster's label is hidden");
            var (arrow, distance) = locator.ScreenAreas();
            Assert.False(
                label!.Value.Overlaps(arrow) || label.Value.Overlaps(distance),
                $"The arrow home {arrow} {distance} lies over the monster's label {label}"
            );
            Assert.Null(InterfaceUnder(locator));
        });
    }

    /// <summary>
    /// The computer-run realm's talkers spoke their alliance's language in the world channel as well: an English
    /// player's world chat opened on a line in Chinese characters.
    /// </summary>
    [Fact]
    public void An_english_players_world_chat_opens_on_lines_that_he_can_read()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1));
        journey.AwaitPopulation();
        // Some of those who spoke belong to a Chinese alliance.
        Assert.True(
            journey.Server.Run(realm =>
                realm
                    .Shared<ChatLog>(ChatLog.WorldKey)
                    .Messages.Any(line =>
                        Tidehold.Server.Alliance.Of(realm.FindPlayer(line.SendPlayer.PlayerId)!)?.Language == "zh"
                    )
            ),
            "No member of a Chinese alliance spoke in the world"
        );
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            var chat = game.OpenChat();
            List<string> lines = [];
            game.WaitUntil(
                () =>
                    (
                        lines = [
                            .. chat
                                .LoadedRows.OfType<CellView>()
                                .Select(row => row.message?.content ?? "")
                                .Where(content => content.Length > 0),
                        ]
                    ).Count >= 3,
                what: "the world's lines"
            );
            Assert.Equal(ChatModel.WorldKey, ChatModel.Instance.CurrentKey);
            Shot(game, "world-chat-english");
            Assert.All(lines, line => Assert.DoesNotMatch(@"\p{IsCJKUnifiedIdeographs}", line));
        });
    }

    // Where a label's cell may stand for the label to lie over a rectangle: a label is about as large as a cell.
    private static Rect Reach(Rect area) => new(area.X - 24, area.Y - 12, area.Width + 48, area.Height + 24);

    // The arrow home once it has kept its place over two of its looks at what lies under it.
    private static UIWorldLocatePlayerController WaitForStillArrow(GameDriver game)
    {
        var locator = UIWorldLocatePlayerController.Get()!;
        game.WaitUntil(() => locator.boundObject.ActiveSelf, what: "the arrow home");
        game.WaitUntilStill(
            () => (locator.boundObject.ActiveSelf, locator.transform.LocalPosition),
            frames: 2 * ArrowRecheckFrames + 1,
            what: "the arrow home standing still"
        );
        Assert.True(locator.boundObject.ActiveSelf, "The arrow home went while the view stood still");
        return locator;
    }
}
