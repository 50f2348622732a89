using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

public static class ArenaSteps
{
    extension(Journey journey)
    {
        /// <summary>Waits until the server has made all its computer-run players, who fill the ladders and rankings.</summary>
        public void AwaitPopulation()
        {
            if (!journey.Server.Populated.Wait(TimeSpan.FromMinutes(3)))
                throw new JourneyException("The computer-run players were not all made in time.");
        }
    }

    extension(GameDriver game)
    {
        /// <summary>Puts away the first-purchase offer that pops up at home, if it comes.</summary>
        public void PutAwayFirstOffer()
        {
            if (!game.TryWaitUntil(() => game.IsOpen<UICommercFirstPackagePanelController>(), timeout: 3))
                return;
            game.Tap("UICommercFirstPackagePanel/BackButton");
            game.WaitUntilClosed<UICommercFirstPackagePanelController>();
        }

        /// <summary>
        /// From the arena's main window of a player without a defence: the first challenge asks for one, which takes
        /// the first troops offered. The arena opens again afterwards, and its new main window is given.
        /// </summary>
        public UIArenaMainUIController SetFirstDefence(UIArenaMainUIController main)
        {
            game.Tap(main.View.ChallengeButtonButton);
            game.WaitForWindow<UIBattleSetDefenseArena>();
            game.Tap("__OwnedItemPrefab");
            game.Tap("BtnArenaSetDefense");
            game.WaitUntil(() => RedPointCenter.Instance.Get(ArenaModel.NeedDefenceRedPoint) == 0, what: "the defence");
            main.Close();
            game.EnterBuilding(BuildingType.Arena);
            return game.WaitForWindow<UIArenaMainUIController>();
        }

        /// <summary>
        /// From home, before the first defence is set: sets it, beats the weakest of the five opponents and opens the
        /// fight's report from the mail once both sides' bars are drawn.
        /// </summary>
        public void OpenTheReportOfAnArenaWin()
        {
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Arena);
            var main = game.SetFirstDefence(game.WaitForWindow<UIArenaMainUIController>());
            game.Tap(main.View.ChallengeButtonButton);
            var list = game.WaitForWindow<UIArenaBattlePanelController>();
            game.WaitUntil(() => list.Opponents.Count == 5, what: "five opponents");
            var weakest = list.Opponents.Index().MinBy(pair => pair.Item.Profile.Bp).Index;
            game.Tap(list.Rows[weakest].NormalChallengeButton1Button);
            game.DeployAndFight();
            game.WatchFight();
            var victory = game.WaitForWindow<UIArenaVictoryController>();
            game.Tap(victory.View.BackButton1Button);
            game.WaitUntilClosed<UIArenaVictoryController>();
            if (game.IsOpen<UIArenaBattlePanelController>())
                game.WaitForWindow<UIArenaBattlePanelController>().Close();
            main.Close();

            game.OpenMail();
            game.OpenMailRow(0);
            game.WaitForWindow<UIMailReportPanelController>();
            game.WaitUntil(() => game.FindAll("__BarText").Count() == 2, what: "both sides' bars");
        }
    }
}
