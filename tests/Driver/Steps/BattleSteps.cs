/*
 * Plays a fight through the battle window's own buttons and follows its state, first until the
 * replay runs, then until the result shows; both steps begin by waiting for the window, so either
 * may be called before it opens.
 */
using Tidehold.Game;

namespace Tidehold.Driver;

public static class BattleSteps
{
    /// <summary>
    /// Only the wait for the result takes this limit; the other waits here keep the driver's
    /// default.
    /// </summary>
    private const float LongestFight = 900;

    extension(GameDriver game)
    {
        public UIBattle WaitForBattle()
        {
            game.WaitUntil(() => OpenBattle is not null, what: "the battle window");
            return OpenBattle!;
        }

        /// <summary>Takes the auto-format, presses Battle and waits until the replay runs.</summary>
        public UIBattle DeployAndFight()
        {
            var battle = game.WaitForBattle();
            game.Tap("BtnAutoFormat");
            game.Tap("BtnBattle");
            // At least Battling, not exactly, so a fight already in a later state between two
            // checks still counts as started.
            game.WaitUntil(() => battle.CurrentState >= UIBattle.State.Battling, what: "the fight to start");
            return battle;
        }

        /// <summary>Watches the replay to its end.</summary>
        public void WatchFight()
        {
            var battle = game.WaitForBattle();
            game.WaitUntil(() => battle.CurrentState == UIBattle.State.Resulting, LongestFight, "the fight to end");
        }
    }

    private static UIBattle? OpenBattle => UIManager.Instance.GetUIWindow<UIBattle>(UIBattle.WindowPath);
}
