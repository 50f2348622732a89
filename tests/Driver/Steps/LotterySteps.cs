using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Driver;

public static class LotterySteps
{
    private static readonly LotteryType[] WithFreeDraws = [LotteryType.LtSilver, LotteryType.LtGolden];

    extension(GameDriver game)
    {
        /// <summary>Whether a free draw waits, which the lottery's red dot tells a person.</summary>
        public bool HasFreeDraw => WithFreeDraws.Any(LotteryModel.Instance.IsFreeDraw);

        /// <summary>
        /// Takes every free draw that is due, as a person who sees the dot does: through the hero window's recruit
        /// button, one draw per tap, looking at each hero the draw brings.
        /// </summary>
        public void TakeFreeDraws()
        {
            if (
                !HeroManager.Instance.ModuleUnlocked
                || !game.HasFreeDraw
                || WorldGuideManager.Instance?.IsRunning == true
            )
                return;
            game.Tap("HeroButton");
            game.WaitForWindow<UIHeroPanel>();
            if (!game.TryWaitUntil(() => game.CanTap("UICommonButtonYellowMax"), timeout: 2))
            {
                game.Tap("UIHeroPanel/BackButton");
                game.WaitUntilClosed<UIHeroPanel>();
                return;
            }
            game.Tap("UICommonButtonYellowMax");
            var lottery = game.WaitForWindow<UILotteryPanelController>();
            foreach (var type in WithFreeDraws)
            {
                while (LotteryModel.Instance.IsFreeDraw(type))
                {
                    if (lottery.SelectedType != type)
                        game.TapText(CommonUtils.Localize(LotteryPanelTab(type)));
                    game.WaitUntil(() => lottery.SelectedType == type);
                    game.Tap("OnceButton");
                    game.LookAtDraw();
                }
            }
            game.Tap("UILotteryPanel/BackButton");
            game.WaitUntilClosed<UILotteryPanelController>();
        }

        /// <summary>Opens the recruitment through the hero window's recruit button, at the tab of that lottery.</summary>
        public UILotteryPanelController OpenLottery(LotteryType type)
        {
            game.Tap("HeroButton");
            game.WaitForWindow<UIHeroPanel>();
            game.Tap("UICommonButtonYellowMax");
            var lottery = game.WaitForWindow<UILotteryPanelController>();
            if (lottery.SelectedType != type)
                game.TapText(CommonUtils.Localize(LotteryPanelTab(type)));
            game.WaitUntil(() => lottery.SelectedType == type, what: $"the {type} tab");
            return lottery;
        }

        /// <summary>Waits for the reveal of a draw, closing each hero's showcase, then closes the result.</summary>
        public void LookAtDraw()
        {
            game.WaitForReveal();
            game.Tap("UILotteryResultPanel/BackButton");
            game.WaitUntilClosed<UILotteryResultPanelController>();
        }

        /// <summary>Waits until the result shows every prize of the draw, closing each hero's showcase.</summary>
        public UILotteryResultPanelController WaitForReveal()
        {
            var result = game.WaitForWindow<UILotteryResultPanelController>();
            while (result.Cells.Count == 0 || result.IsRevealing || game.IsOpen<UIHeroDisplayPanel>())
            {
                if (game.IsOpen<UIHeroDisplayPanel>())
                {
                    var showcase = game.WaitForWindow<UIHeroDisplayPanel>();
                    game.WaitUntil(() => showcase.View.CloseButtonButton.Interactable);
                    game.Tap(showcase.View.CloseButtonButton);
                }
                game.Frames();
            }
            return result;
        }
    }

    private static string LotteryPanelTab(LotteryType type) =>
        type switch
        {
            LotteryType.LtGolden => "UI_lottery_high_markback",
            LotteryType.LtAlliance => "UI_lottery_league_markback",
            _ => "UI_lottery_low_markback",
        };
}
