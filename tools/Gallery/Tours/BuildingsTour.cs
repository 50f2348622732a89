/*
 * Photographs the barracks, the upgrade windows with their unmet needs, and the technologies. The
 * shots depend on the prepared shortage of coins and on the time skipped before the first one.
 */
using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Tables.BuildingType;

namespace Tidehold.Tools;

internal sealed class BuildingsTour : Tour
{
    /// <summary>
    /// Taking the coins away first makes the total exactly 350, whatever the level brought, which
    /// keeps the city's upgrade short of coins.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.AtLevel(12).Without(PropId.Coins).With(PropId.Coins, 350));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        // Game time moves on 28 seconds so that the barracks has something ready.
        game.Skip(TimeSpan.FromSeconds(28));
        game.LookAtBuilding(Barrack);
        Shoot("ready");
        game.SelectBuilding(Barrack);
        Shoot("board");
        // Looking at the building also returns it, which gives the training window its subject.
        TrainingArmsController.Open()!.Init(game.LookAtBuilding(Barrack));
        Shoot("training");
        game.Tap("UITrainingArms/BackButton");

        game.SelectBuilding(GoldOre);
        game.Tap("LevelUpButton");
        Shoot("needs-building", after: 2);
        game.Tap("UIBuildingUpGrade/BackButton");
        game.Tap("InfoButton");
        Shoot("information");
        game.Tap("UIBuildingInformation/BackButton");
        // The city is kept because the technology panel is initialised with it later.
        var city = game.SelectBuilding(City);
        game.Tap("LevelUpButton");
        Shoot("needs-coins");
        game.Tap("UIBuildingUpGrade/BackButton");

        UITechnologyPanelController.Open()!.Init(city);
        Shoot("technologies");
        game.Tap("**TechnologyCell1");
        Shoot("research");
        game.Tap("UITechnologyUpgrade/BackButton");
        game.Tap("**TechnologyCell2");
        Shoot("research-needs-research");
        game.Tap("UITechnologyUpgrade/BackButton");
        game.Tap(UITechnologyPanelController.Get()!.View.HelpButton);
        Shoot("bonuses");
    }
}
