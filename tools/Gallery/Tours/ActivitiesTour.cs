/*
 * Shoots the activity window twice for a landed player, opened first with type None and then with
 * SevenSign, and closed in between so that the second opening starts anew.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class ActivitiesTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(LandSteps.Landed());

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        UICommonActivityController.Open(UIActivityType.None);
        game.Frames(10);
        Shoot("activities");
        UICommonActivityController.Get()!.Close();
        UICommonActivityController.Open(UIActivityType.SevenSign);
        game.Frames(10);
        Shoot("sign-in");
    }
}
