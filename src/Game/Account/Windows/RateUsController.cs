/*
 * Sends the player to the update address to rate, or to the support window to complain. Both of
 * these set the rating record to finished, while the close button leaves it as it is. Closing by
 * any way clears IsFirstPop on the model.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Account;

/// <summary>Asks for a rating, with a way out to the support messages.</summary>
public sealed class RateUsController : UIWindow<RateUsView>
{
    public bool IsAuto { get; private set; }

    /// <summary>The opener's next step, which it runs itself.</summary>
    public IEnumerator? NextStep { get; private set; }

    protected override void PrivateAwake()
    {
        View.FirstButtonButton.OnClick.AddListener(OnClickRate);
        View.LaterButtonButton.OnClick.AddListener(OnClickFeedback);
        View.closeButton.OnClick.AddListener(OnClickClose);
    }

    /// <summary>
    /// Without arguments, or with a first one that is no IEnumerator, the next step is null.
    /// </summary>
    public override void OnOpenWindow(object?[] args) => NextStep = args.FirstOrDefault() as IEnumerator;

    public override void OnCloseWindow(bool destroy) => RateUsModel.Instance.IsFirstPop = false;

    public void SetData(bool isAuto) => IsAuto = isAuto;

    private void OnClickRate()
    {
        // When there is no record, nothing is marked and the rest still runs.
        RateUsModel.Record?.Finished = true;
        AdLogicManager.Instance.specialOrder = true;
        Application.OpenUrl(ConfigurationController.Instance.UPDATE_URL);
        Close();
    }

    private void OnClickFeedback()
    {
        RateUsModel.Record?.Finished = true;
        ContactUsController.Open();
        Close();
    }

    private void OnClickClose()
    {
        Close();
        AdModel.Instance.TryShowInterstitial(InterstitialAdPos.ClosePopup);
    }
}
