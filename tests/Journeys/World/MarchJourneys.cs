/*
 * Plays two marches on the world map: an enemy attack on the player's city, and the player's own
 * attack on a monster with its way home. Both start from a city at a fixed cell and follow one
 * march by its id through the map's units, lines and march data until it is gone. WatchForTheFight
 * has to be called before the fight can start, since it only sees frames from then on; the
 * function it returns is polled later. The second journey also compares the march list's row and
 * the march windows with the same id.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public class MarchJourneys
{
    private const int CityX = 120;
    private const int CityY = 240;
    private const int SpeedUpItem = 30501;

    [Fact]
    public void An_attack_on_the_city_runs_along_its_enemy_line_fights_there_and_leaves_the_map()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY))
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                // The city must be on the map before the attack is ordered, as the army's way is
                // measured against it.
                game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);
                journey.Command("incoming attack");

                game.WaitUntil(() => map.MarchUnits.Count > 0, what: "the attacking army");
                // The id is kept apart from the unit, because the checks at the end ask for it
                // after the army has left the map.
                var (id, army) = map.MarchUnits.First();
                Assert.True(map.MarchLines.TryGetValue(id, out var line), "The attack's route has no line");
                // Compares the material object itself, so a line that merely looks alike does not
                // pass.
                Assert.Same(WorldSceneBaseManager.Instance.MarchLineEnemyMaterial, line.LineRenderer.Material);
                Assert.True(army.ShowsArmy);
                Assert.NotNull(army.RenderScript?.AnimationObject);
                Assert.False(string.IsNullOrEmpty(army.Hud?.March?.Name));

                // The army moves by the server's clock toward the city, and fights on arrival.
                var before = WorldSceneItemManager.GetMarchUnitPosition(army.MarchInfo!);
                // Set up before the one-second wait, so a fight that starts within it is not
                // missed.
                var fought = WatchForTheFight(game, map, army);
                game.Wait(1);
                var after = WorldSceneItemManager.GetMarchUnitPosition(army.MarchInfo!);
                // Asks only that the distance has shrunk, so the army's speed does not matter;
                // standing still fails.
                Assert.True(
                    Vector2.Distance(after, new(CityX, CityY)) < Vector2.Distance(before, new(CityX, CityY)),
                    $"The army went from {before} to {after}"
                );
                game.WaitUntil(fought, timeout: 120, what: "the fight");
                game.WaitUntil(() => !map.MarchUnits.ContainsKey(id), timeout: 120, what: "the army to leave");
                // Not waited for: the line must already be gone when the unit is.
                Assert.False(map.MarchLines.ContainsKey(id));
            });
    }

    [Fact]
    public void A_tapped_monster_is_attacked_and_the_own_army_runs_there_fights_and_comes_home()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                Players.Landed(blocks: 1).WithCityAt(CityX, CityY).WithMonster(1, 6).WithItem(1001009).With(SpeedUpItem)
            )
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                // The one nearest the city, on which the map opens.
                var window = game.TapNearestMonster();
                // The window must stand for a monster that is on the map now, not just for some
                // id.
                Assert.Contains(
                    map.Items.Values,
                    item => item.InstanceId == window.UnitId && item.UnitInfo?.Type == WorldUnitType.Monster
                );
                Assert.NotNull(window.EnemyInfo);
                Assert.StartsWith("Lv ", game.TextOf("__LvText"));
                Assert.NotEmpty(game.FindAll("ClickEnemyGroup/UICommonRewardPanelCell"));

                // Leaving the battle screen sends nothing and keeps the window.
                game.Tap("SingleBattle");
                game.WaitForBattle();
                game.Tap("BtnExit");
                game.WaitUntil(() => game.IsShown("SingleBattle"));
                // Makes sure that the way out sent no attack, before the same steps are taken
                // again to send one.
                Assert.Equal(0, game.Wire.Count<CAttackMonster>());

                game.Tap("SingleBattle");
                game.WaitForBattle();
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                // Chosen by the player's id, so that another player's march on the map is not
                // taken for the own one.
                game.WaitUntil(() =>
                    map.MarchUnits.Values.Any(unit => unit.MarchInfo?.PlayerId == DataBaseManager.Instance.PlayerId)
                );
                var army = map.MarchUnits.Values.First(unit =>
                    unit.MarchInfo?.PlayerId == DataBaseManager.Instance.PlayerId
                );
                var id = army.MarchId;
                Assert.Same(
                    WorldSceneBaseManager.Instance.MarchLineSelfMaterial,
                    map.MarchLines[id].LineRenderer.Material
                );
                Assert.Equal(MarchType.AttackMonster, army.MarchInfo!.Type);

                // Its row in the list tells what it does; followed, it has its own window.
                var row = game.WaitForWindow<WorldMainUIController>().MarchList.Cells[0];
                // The row is taken before it need show anything, so both its march and its
                // visibility are waited for.
                game.WaitUntil(() => row.March?.MarchId == id && row.boundObject.ActiveInHierarchy);
                Assert.Equal(
                    "1/1",
                    row.View.transform.Parent!.Parent!.Find("__MapBG/__NumberText")!.GetComponent<Text>()!.Content
                );
                // On the way out to a monster the row offers speeding up but no recall, and shows
                // the battle sign.
                Assert.True(row.View.__AddSpeedButtonTransform.GameObject.ActiveSelf);
                Assert.False(row.View.__RecallButtonTransform.GameObject.ActiveSelf);
                Assert.True(row.View.__BattleTransform.GameObject.ActiveSelf);
                // A tap on the row follows the march and opens its window.
                game.Tap(row.View.transform);
                var panel = game.WaitForWindow<UIWorldArmyMarchPanelController>();
                Assert.Equal(id, panel.March?.MarchId);
                Assert.True(game.IsShown("UIWorldArmyMarchPanel/SpeedButton"));

                // A speed-up item brings the arrival nearer.
                var arrival = army.MarchInfo!.MarchArriveTime;
                // Watched from before the speed-up, as the shortened march may reach its fight
                // while the windows are still closing.
                var fought = WatchForTheFight(game, map, army);
                game.Tap("UIWorldArmyMarchPanel/SpeedButton");
                var speedUp = game.WaitForWindow<UIWorldMarchPanelController>();
                var cell = speedUp.Cells.First(cell => cell.PropId == SpeedUpItem);
                game.Tap(cell.View.UseButton);
                game.WaitUntilClosed<UIWorldMarchPanelController>();
                // An earlier arrival proves the item worked. If the army has already arrived, its
                // state has moved on from Started, and that counts too. A march no longer on the
                // map meets neither and keeps the wait going.
                game.WaitUntil(() =>
                    map.TryGetMarch(id) is { } sped
                    && (sped.MarchArriveTime < arrival || sped.State != MarchState.Started)
                );

                game.WaitUntil(fought, timeout: 120, what: "the fight");
                // Waits on the march data, which lasts through the way back, then expects the unit
                // to be gone in the same moment.
                game.WaitUntil(() => !map.Marches.ContainsKey(id), timeout: 180, what: "the army home");
                Assert.False(map.MarchUnits.ContainsKey(id));
                // The list hears of the end by its own message, which may come a moment after the map's.
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.All(march => march.MarchId != id),
                    what: "the row gone"
                );
                Assert.False(row.boundObject.ActiveSelf);
            });
    }

    /// <summary>
    /// Watches every frame from now on for the fight at the march's end: its battle shown, or the march past it. A slow
    /// machine may hear of the arrival and of the way back in one frame, and never draw the battle between them.
    /// </summary>
    private static Func<bool> WatchForTheFight(GameDriver game, WorldSceneItemManager map, MarchUnitScript army)
    {
        // Copied now, because the unit's own id may change later; a different id is then read as
        // the march being over.
        var id = army.MarchId;
        var fought = false;
        // Once true the flag stays true, so a battle shown for a single frame between two polls
        // still counts. A march missing from the map gives no state and does not count by itself.
        game.FrameStarting += () =>
            fought |=
                army.ShowsBattle
                || army.MarchId != id
                || map.TryGetMarch(id)?.State
                    is MarchState.Arrived
                        or MarchState.ReturnStarted
                        or MarchState.ReturnFinished;
        // Hands back a function instead of the value, so that each poll reads the flag as the
        // frame handler has left it.
        return () => fought;
    }
}
