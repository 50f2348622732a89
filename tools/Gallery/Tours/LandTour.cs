/*
 * Four short tours show the land at different stages: a new player's, a grown one, an island being
 * unlocked, and the landing at level 20. Each prepares its own player, so none depends on another
 * having run.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class FirstLandTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.New);

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        Shoot("new-player", after: 1);
    }
}

internal sealed class GrownLandTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.AtLevel(13));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.LookAtCell(16, 20);
        Shoot("grown-land", after: 1);
    }
}

internal sealed class IslandTour : Tour
{
    /// <summary>
    /// A single block is opened, which leaves the one at 13, 10 locked for the first picture.
    /// </summary>
    protected override void Prepare(Journey journey) => journey.Prepare(Players.Landed(blocks: 1));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.TapGround(13, 10);
        Shoot("locked-block");
        // The same cell that was shot as locked is now unlocked, which brings the enemy camp into
        // view.
        game.UnlockBlock(13, 10);
        Shoot("enemy-camp", after: 1);
        game.LookAtCell(10, 3);
        Shoot("coast");
        CameraManager.instance.FocusBuilding(BuildingType.Hospital);
        Shoot("feature-buildings");
    }
}

internal sealed class LandingTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.AtLevel(20));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.FollowSteps(GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006020);
        // Stops at this step for the shot before it is followed; following it at once would move
        // the guide past the landing.
        game.WaitForStep(GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006030);
        Shoot("landed", after: 1.1f);
        game.FollowSteps(GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006030, GuideStepEnum.GOTO_ISLAND_SELF_NPC_1006040);
        game.FollowSteps(GuideStepEnum.GOTO_ISLAND_CLICK_BLOCK_1006050);
        Shoot("first-block");
    }
}
