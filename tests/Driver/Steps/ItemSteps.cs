using Tidehold.Game;

namespace Tidehold.Driver;

public static class ItemSteps
{
    extension(GameDriver game)
    {
        /// <summary>How much of a prop the client believes the player to have.</summary>
        public double Owned(int propId) => DataBaseManager.Instance.GetPropNum(propId);

        /// <summary>Waits for the reward popup, closes it, and gives what it showed.</summary>
        public (int Id, double Count)[] CollectRewards()
        {
            var shown = game.WaitForWindow<UICommonRewardPanelController>()
                .Cells.Select(cell => (cell.ResId, cell.Count))
                .ToArray();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();
            return shown;
        }

        /// <summary>Chooses one of the open backpack's tabs, counted from 1.</summary>
        public void ChooseBackpackTab(int tab) =>
            game.Tap(
                UIBackpackPanelController
                    .Get()!
                    .View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(tab - 1)
            );
    }

    public static PreparedPlayer WithBuff(this PreparedPlayer player, int buffId) => player.After($"buff {buffId}");
}
