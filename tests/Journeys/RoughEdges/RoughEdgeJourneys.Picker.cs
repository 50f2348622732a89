using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With every troop put on the board, the troop list beneath was a bare blue band, with nothing in it and no word
    /// of where the troops had gone.
    /// </summary>
    [Fact]
    public void With_every_troop_on_the_board_the_troop_list_says_so_and_how_to_take_one_back()
    {
        using var journey = new Journey();
        PrepareWithoutTroops(journey, Players.AtLevel(5));
        journey.Command($"put {OneSoldier}");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var battle = OpenLevelFight(game);
            Assert.False(game.IsShown("TroopsTip"), "The list says it is empty while it offers the soldier");
            game.Tap(game.FindAll("__OwnedItemPrefab").Single());
            Assert.True(battle.IsDeployedAnyEntity());
            Assert.False(game.IsShown("__OwnedItemPrefab"));
            Assert.True(game.IsShown("TroopsTip"), "The emptied troop list says nothing");
            Assert.Equal(Localize("UI_battle_all_troops_deployed_tips"), game.TextOf("TroopsTip"));
            Shot(game, "picker-all-deployed");

            // The cell gives its soldier back: the list offers it again, and its word goes.
            game.Tap(
                game.FindAll("__BattleCellSelfPrefab")
                    .First(cell =>
                        !cell.Require<Text>("TxtItemCount").Content.StartsWith("0/", StringComparison.Ordinal)
                    )
            );
            Assert.True(game.IsShown("__OwnedItemPrefab"), "The soldier did not come back to the list");
            Assert.False(game.IsShown("TroopsTip"));

            game.Tap(game.FindAll("__OwnedItemPrefab").Single());
            game.Tap("BtnBattle");
            game.WaitUntil(() => battle.CurrentState != UIBattle.State.None, what: "the fight");
            Assert.False(game.IsShown("TroopsTip"), "The list's word stays over the fight");
        });
    }
}
