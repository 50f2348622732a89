using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Battle, and Gather in a march's window, played their sound on an empty board and did nothing more, unexplained.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Battle_on_an_empty_board_says_that_troops_must_stand_on_it_first(bool march) =>
        Journey.Run(
            march ? Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1, 3) : Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                var battle = march ? OpenGathering(game) : OpenLevelFight(game);
                Assert.False(battle.IsDeployedAnyEntity());
                game.Tap("BtnBattle");
                Shot(game, march ? "empty-march" : "empty-fight");
                Assert.Equal(Localize("UI_common_empty_text"), game.WaitForToast());
                Assert.Equal(UIBattle.State.None, battle.CurrentState);
                Assert.True(battle.mIsOpen);
            }
        );

    private static UIBattle OpenLevelFight(GameDriver game)
    {
        OpenLevelBattle(game);
        return game.WaitForBattle();
    }

    /// <summary>Taps the free resource point next to the city, and Gather in its window.</summary>
    private static UIBattle OpenGathering(GameDriver game)
    {
        game.EnterWorld();
        var map = WorldSceneItemManager.Instance!;
        var point = WaitForResourcePoint(game, map);
        game.GoToCell(point.LogicX, point.LogicY + 4);
        game.WaitForMapAtRest();
        game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
        game.Tap("BattleSIngle");
        return game.WaitForBattle();
    }
}
