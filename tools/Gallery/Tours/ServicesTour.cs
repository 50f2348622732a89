/*
 * Shoots the sign-in card and then three advertisement posters, each loaded, played, shot and
 * closed before the next.
 */
using Tidehold.Sdk;
using Tidehold.Services;

namespace Tidehold.Tools;

internal sealed class ServicesTour : Tour
{
    private const int Posters = 3;

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        FacebookManager.Instance.Login();
        Shoot("SignIn");
        game.CancelSignIn();
        for (var poster = 1; poster <= Posters; poster++)
        {
            game.WaitForAd();
            AdsManager.Instance.PlayReward(null, "gallery");
            // Posters 1 and 2 are shot after 1 and 2 seconds; the last waits one second beyond
            // AdCard.Seconds, to show the card once its time has run out.
            Shoot($"Ad{poster}", after: poster == Posters ? AdCard.Seconds + 1 : poster);
            game.CloseAd();
        }
    }
}
