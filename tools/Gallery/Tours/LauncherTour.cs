/*
 * Photographs the launcher offering an update and then downloading it. Prepare changes one table,
 * so that there is something to fetch.
 */
namespace Tidehold.Tools;

internal sealed class LauncherTour : Tour
{
    private const string Tip = "UpdateResPanel/Tip";

    protected override void Prepare(Journey journey) =>
        journey.OfferUpdate(content => content["tables/news.txt"] = "Fair winds");

    protected override void Walk(GameDriver game)
    {
        game.OpenLauncher();
        game.Find(Tip);
        Shoot("Tip");
        game.Tap("UpdateResPanel/LeftButton");
        // The tip must be gone before the delay starts counting.
        game.WaitUntilGone(Tip);
        Shoot("Download", after: 4);
    }
}
