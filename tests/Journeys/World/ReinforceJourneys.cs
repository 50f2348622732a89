/*
 * Plays a reinforcement in both directions through the game's own windows, for one prepared player
 * whose city has an ally nearby. The first session taps the ally's city, sends troops, waits until
 * they stand there and calls them back. It ends with a command that brings an ally's troops to the
 * player, and the second session finds those in the garrison list and sends them home, so the
 * sessions cannot be swapped. AllyCity and Reinforcement read the live game state at each call,
 * which lets the waits poll them.
 */
using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class ReinforceJourneys
{
    private const int CityX = 120;
    private const int CityY = 240;

    [Fact]
    public void Troops_sent_to_an_ally_show_in_his_city_and_come_back_and_an_allys_troops_are_sent_home_from_the_defence()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                Players
                    .Landed(blocks: 1)
                    .WithCityAt(CityX, CityY)
                    .WithAllyNearby()
                    .WithItem(1001009)
                    .WithItem(ItemId.Building(BuildingType.BattleHall, 1))
            )
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                var own = DataBaseManager.Instance.PlayerId;
                // The map fills after the scene has opened, so AllyCity may give null at first.
                // The lookup after this wait relies on the city being there.
                game.WaitUntil(() => AllyCity(map, own) is not null, what: "the ally's city");
                var ally = AllyCity(map, own)!;
                var (x, y) = (ally.LogicX, ally.LogicY);
                var name = ally.UnitInfo!.WorldUnitPlayerData!.PlayerName;

                // An ally's city offers only the reinforcement, whose window lists what stands there.
                game.GoToCell(x, y);
                game.WaitForMapAtRest();
                // The tap goes to the cell at y + 1, which the city covers as well, not to the
                // cell that gives its position.
                game.Tap(game.ScreenPointOfCell(x, y + 1));
                game.WaitForWindow<UIWorldClickPlayerController>();
                Assert.True(game.IsShown("ClickPlayerGroup/reinforce"));
                Assert.False(game.IsShown("ClickPlayerGroup/attack") || game.IsShown("ClickPlayerGroup/enter"));
                Assert.Equal(name, game.TextOf("ClickPlayerGroup/__NameText"));
                game.Tap("ClickPlayerGroup/reinforce");
                var panel = game.WaitForWindow<UIReinforcePlayerPanel>();
                // The window can be open while its Info is still null, so the texts are compared
                // after the data has come.
                game.WaitUntil(() => panel.Info is not null);
                Assert.Equal(name, game.TextOf("UIReinforcePlayerPanel/__NameText"));
                Assert.Equal($"X:{x} Y:{y}", game.TextOf("UIReinforcePlayerPanel/__Position"));

                // The aid button closes the window and opens the battle screen with the banner of the city.
                game.Tap("AidButton");
                var battle = game.WaitForWindow<UIBattleReinforceAlly>();
                Assert.False(game.IsOpen<UIReinforcePlayerPanel>());
                Assert.Equal(name, battle.Tip!.View.__NameTextText.Content);
                // These two patterns check the form, not the figures: "0/500" and "00:01:30" pass,
                // while "500" or "1:30" would fail.
                Assert.Matches(@"^\d+/\d+$", battle.Tip.View.__ArmyNumberTextText.Content);
                Assert.Matches(@"^\d\d:\d\d:\d\d$", battle.Tip.View.__TimeTextText.Content);
                game.Tap("__OwnedItemPrefab");
                game.Tap("BtnArenaSetDefense");
                // The property pattern is false for null too, so the wait goes on both while no
                // march is listed and while it is still on its way.
                game.WaitUntil(
                    () => Reinforcement() is { State: MarchState.Arrived },
                    timeout: 120,
                    what: "the aid in place"
                );
                // The id is kept because the ally's window can list other troops too, and it picks
                // out the own row there.
                var marchId = Reinforcement()!.MarchId;

                // In the ally's city only the own row may be called back.
                game.GoToCell(x, y);
                game.WaitForMapAtRest();
                game.Tap(game.ScreenPointOfCell(x, y + 1));
                game.Tap("ClickPlayerGroup/reinforce");
                panel = game.WaitForWindow<UIReinforcePlayerPanel>();
                // A filled Info would not prove that this march is listed, so the wait is for its
                // row. Single then also fails if the march is listed twice.
                game.WaitUntil(() => panel.Cells.Any(cell => cell.Info.MarchId == marchId));
                var row = panel.Cells.Single(cell => cell.Info.MarchId == marchId);
                Assert.Equal(UIReinforceCell.State.Recall, row.Mode);
                Assert.Equal("Recall", row.View.__LabelText.Content);
                // Other rows must have their button hidden. With no other rows the check passes,
                // as Assert.All accepts an empty sequence.
                Assert.All(
                    panel.Cells.Where(cell => cell != row),
                    cell => Assert.False(cell.View.RepatriationButtonTransform.GameObject.ActiveSelf)
                );
                Assert.Equal(1, row.SoldierCells);
                // Only the end of the slider text is compared, so for a total of 500 both "500"
                // and "500/500" pass.
                Assert.EndsWith(
                    row.TotalArmyCount.ToString(CultureInfo.InvariantCulture),
                    row.View.__SliderTextText.Content
                );
                game.Tap(row.View.UnfoldButtonButton);
                Assert.True(row.IsUnfolded);
                game.Tap(row.View.RepatriationButtonButton);
                // The row leaves the list before the troops need to be home, hence two waits: this
                // one for the window, the next for the march itself. All is true for an empty
                // list, so it does not matter whether other rows remain.
                game.WaitUntil(() => panel.Cells.All(cell => cell.Info.MarchId != marchId), what: "the own row gone");
                game.WaitUntil(() => Reinforcement() is null, timeout: 120, what: "the aid home");
                game.Tap("UIReinforcePlayerPanel/BackButton");
                game.WaitUntilClosed<UIReinforcePlayerPanel>();

                // Given at the end of this session because the next one needs the ally's troops on
                // their way or already there.
                journey.Command("incoming reinforce");
            });

        journey.PlayAtHome(game =>
        {
            // The ally's troops stand in the city; its owner sends them home from the defence's aid window.
            var panel = OpenGarrison(game);
            // The march may still be under way, so the window is closed and opened again until a
            // row appears. Sixty tries with a wait of 2 give it at least 120 in all. If the list
            // stays empty, the loop ends quietly and Single below fails the test.
            for (var tries = 0; tries < 60 && panel.Cells.Count == 0; tries++)
            {
                game.Tap("UIReinforcePanel/BackButton");
                game.WaitUntilClosed<UIReinforcePanel>();
                game.Wait(2);
                panel = OpenGarrison(game);
            }
            // Exactly one row is expected, from the one command of the first session; none or two
            // would throw.
            var row = panel.Cells.Single();
            Assert.Equal(UIReinforceCell.State.Repatriation, row.Mode);
            Assert.Equal("Send home", row.View.__LabelText.Content);
            game.Tap(row.View.RepatriationButtonButton);
            game.WaitUntil(() => panel.Cells.Count == 0, what: "the list without them");
            Assert.True(game.IsShown("UIReinforcePanel/__EmptyText"));

            // The history keeps the reinforcement.
            game.Tap("RecordsButton");
            var records = game.WaitForWindow<UIReinforceRecordPanel>();
            game.WaitUntil(() => records.Cells.Count > 0);
            Assert.Matches(@"^\d{4}/\d\d/\d\d$", records.Cells[0].View.__DateTextText.Content);
        });

        // Opens the aid window from wherever the caller stands and returns it with its Info
        // loaded. The building's entry button is tapped only if the defence window is not open
        // yet, so a retry that has closed just the aid window goes on from the defence window.
        static UIReinforcePanel OpenGarrison(GameDriver game)
        {
            if (!game.IsOpen<UIDefenseCityPanel>())
                game.Tap(
                    ((EntryBuildingItemInfoUIScript)game.LookAtBuilding(BuildingType.BattleHall).InfoUI!).EntryButton
                );
            game.WaitForWindow<UIDefenseCityPanel>();
            game.Tap("AidButton");
            var panel = game.WaitForWindow<UIReinforcePanel>();
            game.WaitUntil(() => panel.Info is not null);
            return panel;
        }

        // Gives the first march of the reinforce type, or null when there is none, which the test
        // takes to mean that the troops are home. It does not tell two such marches apart, so the
        // test keeps one under way at a time.
        static March? Reinforcement() =>
            WorldMarchListModel.Instance.Marches.FirstOrDefault(march => march.Type == MarchType.Reinforce);
    }

    /// <summary>
    /// Finds a player's city of the own alliance that is not the player's own. Items without unit
    /// or player data are skipped by the pattern, and the id test is needed because the own city
    /// can match the alliance too. The result is null until such a city has been loaded.
    /// </summary>
    private static WorldBaseItemScript? AllyCity(WorldSceneItemManager map, ulong own) =>
        map.Items.Values.FirstOrDefault(item =>
            item.UnitInfo?.WorldUnitPlayerData is { } city
            && city.PlayerId != own
            && WorldItemHUDController.IsOwnAlliance(city.AllianceId)
        );
}
