using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

public static class OfferSteps
{
    extension(GameDriver game)
    {
        /// <summary>
        /// Closes the first-purchase gift that pops up once a run a moment after the login, as a person would, once the
        /// store model has decided whether it comes. Players below its module never see it.
        /// </summary>
        public void PutFirstPurchaseAway()
        {
            if (!UnlockModel.Instance.IsUnlock(UnlockModule.FirstCharge))
                return;
            if (!game.TryWaitUntil(() => CommercModel.Instance.IsSurveyDecided, timeout: 5))
                return;
            if (!game.IsOpen<UICommercFirstPackagePanelController>())
                return;
            UICommercFirstPackagePanelController.Get()!.Close();
            game.WaitUntilClosed<UICommercFirstPackagePanelController>();
            game.Frames(30);
        }
    }
}
