/*
 * Lands a player, records a purchase and three quests, and then shoots the activity, event, first
 * purchase, monthly card and VIP windows in turn. Each window but the last is closed before the
 * next opens, and a few frames pass before each shot so that its content can be laid out.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class OffersTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            LandSteps.Landed().After($"purchase 400").After($"quest 40111").After($"quest 40112").After($"quest 47002")
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        // Open is dereferenced without a null check below, so the activity has to be running
        // first.
        game.WaitUntil(() => OPActivityManager.Instance.IsOpen(100001));
        var activities = UICommonActivityController.Open(100001)!;
        game.WaitUntil(() => activities.SevenDays is not null);
        game.Frames(10);
        Shoot("seven-days");
        activities.Close();

        UICommonOPActivityGroupPanelController.Open(3, 800002);
        game.Frames(10);
        Shoot("event-quests");
        UICommonOPActivityGroupPanelController.Get()!.Close();

        // The same window type as before with another second id, which is why the earlier one is
        // closed first.
        UICommonOPActivityGroupPanelController.Open(3, 800003);
        game.Frames(10);
        Shoot("event-lottery");
        UICommonOPActivityGroupPanelController.Get()!.Close();

        UICommercFirstPackagePanelController.Open();
        game.Frames(20);
        Shoot("first-purchase");
        UICommercFirstPackagePanelController.Get()!.Close();

        UICommonOPActivityController.OpenMonthlyCard();
        game.Frames(10);
        Shoot("monthly-cards");
        UICommonOPActivityController.Get()!.Close();

        UICommercVipPanelController.Open();
        game.Frames(20);
        Shoot("vip");
    }
}
