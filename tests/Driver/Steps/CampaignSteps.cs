using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

/// <summary>The levels before the landing, played by pointer.</summary>
public static class CampaignSteps
{
    /// <summary>Long enough for a person who reads every speech and watches every fight of a level.</summary>
    private const float LevelSeconds = 900;

    /// <summary>A forced step may follow the last one after a short pause, in which a player does not tap ahead.</summary>
    private const float SettleSeconds = 1;

    private static WorldGuideManager Guide => WorldGuideManager.Instance;

    private static LevelLogicBase? Level => LevelManager.Instance.LevelLogic;

    extension(GameDriver game)
    {
        /// <summary>The level on the screen, which changes once its last block has been eaten.</summary>
        public int Level => LevelManager.Instance.CurrLevel;

        /// <summary>The cells of the own land before the landing, in a fixed order.</summary>
        public string[] LandCells =>
            [
                .. new Coord(0, 0)
                    .Through(new(GroundManager.nodeWidth - 1, GroundManager.nodeHeight - 1))
                    .Where(cell => GroundManager.IsLand(cell.x, cell.y))
                    .Select(cell => cell.ToString()),
            ];

        /// <summary>Taps the button over the level's first block that is not won.</summary>
        public void AttackNextBlock()
        {
            game.WaitUntil(
                () => Level?.CurrState == LevelLogicBase.State.Searched,
                what: "the level to wait for a tap"
            );
            var land = Level!.BlockDatas.First(block => !Level.HasWon(block))._enemyLand!;
            var widget = land.LandAttackInfo!;
            if (!game.CanTap("LandAttackButton") && !game.CanTap("ArrowButton"))
                game.LookAt(land.CenterCoord);
            game.Tap(Level is LevelLogicBattle ? widget.AttackBtn : widget.ArrowBtn);
        }

        /// <summary>Plays the present level to its end, doing whatever the tutorial asks; gives the steps taken.</summary>
        public List<GuideStepEnum> PlayLevel()
        {
            List<GuideStepEnum> taken = [];
            var (level, start) = (game.Level, Time.UnscaledElapsed);
            while (game.Level == level)
            {
                if (Time.UnscaledElapsed - start > LevelSeconds)
                    throw new JourneyException($"Level {level} does not end.");

                if (Guide.IsRunning)
                    taken.Add(Guide.CurrentStep);
                game.TakeTurn(() => game.Level != level);
            }
            return taken;
        }

        /// <summary>Gets ready and plays one level; after the last, the landing and the block that its tutorial leads to.</summary>
        public void PlayOn()
        {
            const int LastLevelWonByTheTutorial = 7;
            var isCampaignOver = () => game.Level > LevelConfigManager.Instance.MaxLevel;
            if (!isCampaignOver())
            {
                if (game.Level > LastLevelWonByTheTutorial)
                    game.GetReady();
                game.PlayLevel();
            }
            if (isCampaignOver())
                game.Settle();
        }

        /// <summary>Fails unless the board and the bag on screen are what the server holds.</summary>
        public void AssertInStepWithServer()
        {
            game.AssertBoardIsSound();
            var stored = game.Journey.AsPlayer(player => Task.FromResult(player.Snapshot));
            var there = stored
                .InnerMap.Blocks.Where(cell => cell.InstanceId != 0 && cell.Id != 0)
                .Select(Describe)
                .ToHashSet();
            var here = SceneData.Current.ItemData.Values.Select(item => Describe(item.BlockCell)).ToHashSet();
            var board = here.Except(there)
                .Select(cell => $"{cell} (here only)")
                .Concat(there.Except(here).Select(cell => $"{cell} (there only)"));
            var bag = stored
                .Package.Items.Values.Where(item => DataBaseManager.Instance.GetPropNum(item.Id) != item.Num)
                .Select(item =>
                    $"prop {item.Id} ({DataBaseManager.Instance.GetPropNum(item.Id)} here, {item.Num} there)"
                );
            if (string.Join(", ", board.Concat(bag)) is { Length: > 0 } differences)
                throw new JourneyException($"Client and server differ in {differences}.");

            static string Describe(ILProtocol.BlockCell cell) =>
                $"{cell.Id} #{cell.InstanceId} at {cell.PosX}/{cell.PosY}";
        }

        /// <summary>Plays until this level has begun.</summary>
        public List<GuideStepEnum> PlayUntilLevel(int level)
        {
            List<GuideStepEnum> taken = [];
            while (game.Level < level)
                taken.AddRange(game.PlayLevel());
            return taken;
        }

        /// <summary>Follows the tutorial and answers windows, until nothing has asked for the player for a moment.</summary>
        public void Settle()
        {
            var start = Time.UnscaledElapsed;
            while (game.TryWaitUntil(() => game.AsksForSomething || UIRoot.Instance.IsForbiddingTouch(), SettleSeconds))
            {
                if (Time.UnscaledElapsed - start > LevelSeconds)
                    throw new JourneyException("The game does not come to rest.");
                game.TakeTurn(() => true);
            }
        }

        private bool AsksForSomething => Guide.IsRunning || game.ShowsDragHint || UIManager.Instance.HasOpenedWindow();

        private void TakeTurn(Func<bool> isOver)
        {
            if (Guide.IsRunning)
                game.FollowSteps(Guide.CurrentStep);
            else if (UIRoot.Instance.IsForbiddingTouch() || game.AnswerWindow())
                game.Frames();
            else if (game.ShowsDragHint)
                game.FollowDragHintToItsEnd();
            else if (
                !game.TryWaitUntil(() => game.AsksForSomething || isOver(), SettleSeconds)
                && Level?.CurrState == LevelLogicBase.State.Searched
            )
                game.AttackNextBlock();
        }

        private void FollowDragHintToItsEnd()
        {
            game.Wait(SettleSeconds);
            game.FollowDragHint();
            game.Wait(SettleSeconds);
        }

        /// <returns>False when no window is open.</returns>
        private bool AnswerWindow()
        {
            switch (UIManager.Instance.StackWindows.LastOrDefault())
            {
                case null:
                    return false;
                case UICommonNewGetController:
                    game.Tap("UICommonNewGet/OKButton");
                    game.WaitUntilClosed<UICommonNewGetController>();
                    break;
                case UIBattleLevelPanelController panel:
                    game.Tap(panel.View.BattleButtonButton);
                    break;
                case UILevelVictoryController { View: var popup }:
                    game.Tap(
                        popup.NextButtonButton.GameObject.ActiveSelf ? popup.NextButtonButton : popup.BackButtonButton
                    );
                    break;
                case UILevelDefeatController:
                    throw new JourneyException($"A battle of level {game.Level} was lost.");
                case UIBattle { CurrentState: UIBattle.State.Battling } when game.Pace.WatchesFights:
                    break;
                case UIBattle { CurrentState: UIBattle.State.Battling } when game.CanTap("BtnSkip"):
                    game.Tap("BtnSkip");
                    break;
                case UIBattle { CurrentState: UIBattle.State.None }:
                    if (!game.TryWaitUntil(() => Guide.IsRunning, SettleSeconds))
                        game.DeployAndFight();
                    break;
                case UITechnologyUpgradeController research when game.ShowsDragHint:
                    game.Tap(research.View.UpgradeButton);
                    game.Wait(SettleSeconds);
                    break;
                case UICommonRewardPanelController:
                    game.CollectRewards();
                    break;
                case UICollectionUpgradeSuccessPanel:
                    game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                    game.Wait(SettleSeconds);
                    break;
                case { WindowName: var name } when game.CanTap($"{name.Split('/')[^1]}/BackButton"):
                    game.Tap($"{name.Split('/')[^1]}/BackButton");
                    break;
            }
            return true;
        }
    }
}
