namespace Tidehold.Tools;

internal sealed class LauncherTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.OfferUpdate(content => content["tables/news.txt"] = "Fair winds");

    protected override void Walk(GameDriver game)
    {
        game.OpenLauncher();
        game.WaitForText("Need Download");
        Shoot("Tip");
        game.AnswerLauncherTip("Need Download");
        Shoot("Download", after: 4);
    }
}
