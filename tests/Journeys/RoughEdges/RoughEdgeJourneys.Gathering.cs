using SkiaSharp;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_fleet_called_home_from_gathering_leaves_a_gathering_mail_of_what_it_brought() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                var point = OpenGatheringOnTheNearestPoint(game);
                var map = WorldSceneItemManager.Instance!;
                var pointId = point.InstanceId;
                game.Tap("BtnBattle");
                game.WaitUntil(
                    () => map.TryGetWorldUnitInfo(pointId)?.WorldUnitResourceData?.Slots.Count > 0,
                    timeout: 60,
                    what: "the fleet at the point"
                );
                // Called home half a minute in, from the gatherers' window.
                game.Wait(30);
                game.GoToCell(point.LogicX, point.LogicY + 4);
                game.WaitForMapAtRest();
                game.Tap("WorldResourceUnitHUD/Collect");
                game.WaitForWindow<UIWorldResourcePointPanelController>();
                Shot(game, "gathering-point");
                var coins = game.Owned(PropId.Coins);
                game.Tap("__Recall");
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Count == 0,
                    timeout: 120,
                    what: "the fleet home"
                );
                var brought = game.Owned(PropId.Coins) - coins;
                Assert.True(brought >= 1, "the fleet brings coins home");

                // The gathering tab tells where the fleet gathered and what it brought, which it paid already.
                game.OpenMail();
                game.ChooseMailTab(MailType.Collect);
                Shot(game, "gathering-mail");
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailSecondaryPanelController>();
                Shot(game, "gathering-mail-open");
                Assert.Contains($"{point.LogicX},{point.LogicY}", game.TextOf("UIMailSecondaryPanel/__BodyText"));
                Assert.Equal(
                    [NumberFormatter.Format(brought)],
                    game.FindAll("RewardScroll View/UICommonRewardPanelCell/__Label")
                        .Select(label => label.RequireComponent<Text>().Content)
                );
                Assert.True(game.IsShown("UIMailSecondaryPanel/DeleteButton"));
                Assert.False(game.IsShown("UIMailSecondaryPanel/RefreshButton"));
                game.Tap("UIMailSecondaryPanel/BackButton");
                game.Wait(1);
                Assert.Equal(coins + brought, game.Owned(PropId.Coins));
            }
        );

    /// <summary>
    /// The gatherers' window read the point's whole store as long as the fleet stayed, however often it was opened:
    /// the point told the figure of the fleet's arrival. Opened anew, it tells what is left, which is what the fleet
    /// has not yet brought away.
    /// </summary>
    [Fact]
    public void A_point_opened_anew_while_a_fleet_gathers_there_reads_what_is_left_and_the_fleet_brings_home_the_rest() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                var point = OpenGatheringOnTheNearestPoint(game);
                var (x, y, pointId) = (point.LogicX, point.LogicY, point.InstanceId);
                var store = point.UnitInfo!.WorldUnitResourceData.Amount;
                game.Tap("BtnBattle");
                var map = WorldSceneItemManager.Instance!;
                string OpenPoint()
                {
                    game.WaitUntil(
                        () => map.TryGetWorldUnitInfo(pointId)?.WorldUnitResourceData?.Slots.Count > 0,
                        timeout: 60,
                        what: "the fleet at the point"
                    );
                    game.GoToCell(x, y + 4);
                    game.WaitForMapAtRest();
                    Shot(game, "gathered-point");
                    game.Tap("WorldResourceUnitHUD/Collect");
                    game.WaitForWindow<UIWorldResourcePointPanelController>();
                    return game.TextOf("UIWorldResourcePointPanel/__Amount");
                }
                var atArrival = OpenPoint();
                Shot(game, "gathering-point-at-arrival");
                Assert.Equal(Localize("UI_gather_panel_capacity_text", NumberFormatter.Format(store)), atArrival);

                // Three minutes on, home and back to the map, which holds its points anew.
                // A press beside the window closes it.
                game.Tap(new Vector2(Screen.SafeArea.Center.X, Screen.SafeArea.YMin + Screen.SafeArea.Height / 6));
                game.WaitUntilClosed<UIWorldResourcePointPanelController>();
                game.Skip(TimeSpan.FromMinutes(3));
                game.Tap("__Home");
                game.WaitForScene(SceneType.Home);
                var back = game.Journey.Clock.GetUtcNow();
                game.EnterWorld();
                map = WorldSceneItemManager.Instance!;
                var later = OpenPoint();
                Shot(game, "gathering-point-later");
                var left = map.TryGetWorldUnitInfo(pointId)!.WorldUnitResourceData.Slots[0].CollectableAmount;
                Assert.Equal(Localize("UI_gather_panel_capacity_text", NumberFormatter.Format(left)), later);
                Assert.NotEqual(atArrival, later);
                Assert.InRange(left, 1, store - 1);

                var coins = game.Owned(PropId.Coins);
                game.Tap("__Recall");
                game.WaitUntil(() => game.Wire.Count<CRecallMarch>() > 0, what: "the recall");
                var recalled = game.Journey.Clock.GetUtcNow();
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Count == 0,
                    timeout: 120,
                    what: "the fleet home"
                );
                var brought = game.Owned(PropId.Coins) - coins;
                // What the window said is left, and what the fleet brought, make the point's store, but for what it
                // gathered between the map's coming back and the recall (a point without a rate empties in ten
                // minutes).
                var moments = (recalled - back).TotalSeconds * store / 600;
                Assert.InRange(brought + left - store, 0, moments + 1);
                game.OpenMail();
                game.ChooseMailTab(MailType.Collect);
                game.OpenMailRow(0);
                Assert.Equal(
                    NumberFormatter.Format(brought),
                    game.TextOf("RewardScroll View/UICommonRewardPanelCell/__Label")
                );
            }
        );

    /// <summary>
    /// A fleet stays at a point until it has gathered all of it. Where others had taken some before, its stay came a hair
    /// short of the last coin for most stores: it brought one coin less than the point held, and the point stayed on
    /// the map with that one coin.
    /// </summary>
    [Fact]
    public void A_fleet_that_gathers_a_point_to_its_end_brings_all_that_was_left_and_the_point_leaves_the_map() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                var point = OpenGatheringOnTheNearestPoint(game);
                var pointId = point.InstanceId;
                const double Left = 7777;
                game.Journey.Server.Run(realm =>
                {
                    var unit = Server.WorldMap.FindUnit(realm, pointId)!;
                    unit.WorldUnitResourceData.Amount = Left;
                    Server.WorldMap.PutUnit(realm, unit);
                    return true;
                });
                var coins = game.Owned(PropId.Coins);
                game.Tap("BtnBattle");
                var map = WorldSceneItemManager.Instance!;
                game.WaitUntil(
                    () => map.TryGetWorldUnitInfo(pointId)?.WorldUnitResourceData?.Slots.Count > 0,
                    timeout: 60,
                    what: "the fleet at the point"
                );
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Count == 0,
                    timeout: 15 * 60,
                    what: "the fleet home from the emptied point"
                );
                Assert.Equal(coins + Left, game.Owned(PropId.Coins));
                game.WaitUntil(() => map.TryGetWorldUnitInfo(pointId) is null, what: "the emptied point gone");
                game.OpenMail();
                game.ChooseMailTab(MailType.Collect);
                game.OpenMailRow(0);
                Shot(game, "gathering-mail-emptied");
                Assert.Equal(
                    NumberFormatter.Format(Left),
                    game.TextOf("RewardScroll View/UICommonRewardPanelCell/__Label")
                );
            }
        );

    /// <summary>
    /// The map drew the gold point as a mine, while its window and the search named it "Sunken Coins" under a pile of
    /// coins: a player took the two for different places. The map's picture is the window's pile on a sandbank.
    /// </summary>
    [Fact]
    public void The_gold_point_on_the_map_is_the_pile_of_coins_that_its_window_shows() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                game.EnterWorld();
                var point = WaitForResourcePoint(game, WorldSceneItemManager.Instance!);
                game.GoToCell(point.LogicX, point.LogicY + 4);
                game.WaitForMapAtRest();
                var picture = point.Picture!;
                // The body of the picture, round the middle of its footprint.
                var corners = new[] { new Vector3(-0.2f, -0.4f, 0), new(0.2f, 0f, 0) }
                    .Select(corner => game.ScreenPointOf(picture.TransformPoint(corner)))
                    .ToArray();
                var onTheMap = Rect.FromCorners(corners[0], corners[1]);
                Shot(game, "gold-point");
                using (var map = game.DrawFrame())
                    Assert.True(
                        CoinShare(map, onTheMap) > 0.2,
                        $"The point on the map shows coins over {CoinShare(map, onTheMap):P0} of its picture"
                    );

                game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
                game.WaitForWindow<UIWorldClickResourceController>();
                Assert.Equal(Localize("Resource_Name_1"), game.TextOf("UIWorldClickResource/__NameText"));
                Shot(game, "gold-point-window");
                var icon = game.Find("UIWorldClickResource/__Icon").ScreenRect;
                using var window = game.DrawFrame();
                // The icon's round backdrop takes the most of it.
                Assert.True(
                    CoinShare(window, icon) > 0.08,
                    $"The window's icon shows coins over {CoinShare(window, icon):P0}"
                );
            }
        );

    /// <summary>The share of an area of the screen in the coins' orange and gold, sides and tops.</summary>
    private static double CoinShare(SKBitmap frame, Rect area)
    {
        SKColor[] coins = [new(0xDE, 0x88, 0x14), new(0xFF, 0xC0, 0x29), new(0xFF, 0xD2, 0x3E)];
        var (coin, all) = PixelsWhere(area, (x, row) => coins.Any(colour => !Apart(frame.GetPixel(x, row), colour)));
        return all == 0 ? 0 : coin / (double)all;
    }

    /// <summary>
    /// The gatherers' window of a captain of no alliance showed, under his name, the alliance's flag with nothing
    /// beside it, where a member's shows his alliance's name.
    /// </summary>
    [Fact]
    public void The_gatherers_window_of_a_captain_of_no_alliance_shows_no_empty_alliance_line() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                Assert.Null(LeagueModel.Instance.MyLeague);
                var point = OpenGatheringOnTheNearestPoint(game);
                var map = WorldSceneItemManager.Instance!;
                game.Tap("BtnBattle");
                game.WaitUntil(
                    () => map.TryGetWorldUnitInfo(point.InstanceId)?.WorldUnitResourceData?.Slots.Count > 0,
                    timeout: 60,
                    what: "the fleet at the point"
                );
                game.GoToCell(point.LogicX, point.LogicY + 4);
                game.WaitForMapAtRest();
                game.Tap("WorldResourceUnitHUD/Collect");
                var window = game.WaitForWindow<UIWorldResourcePointPanelController>();
                Shot(game, "gatherer-of-no-alliance");
                Assert.Equal(
                    DataBaseManager.Instance.GameData!.DBPlayerInfo.Name,
                    game.TextOf("UIWorldResourcePointPanel/__Name")
                );
                var line = window.View.__LeagueTextTransform.Parent!;
                Assert.False(
                    line.GameObject.ActiveInHierarchy,
                    $"The alliance line shows \"{window.View.__LeagueTextText.Content}\" for a captain of no alliance"
                );
            }
        );
}
