using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class FirstLandTour : Tour
{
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
        var e = SceneBlockManager.Instance.LoadEnemyLand(
            Tidehold.Tables.LevelConfigManager.Instance.LevelBlockDictionary[1301].EnemyBlockCoords,
            1301,
            LandNode.LandColor.Red
        );
        game.LookAtCell(16, 20);
        Shoot("enemy-land", after: 1);
    }
}

internal sealed class IslandTour : Tour
{
    protected override void Prepare(Journey journey) => journey.Prepare(Players.Landed(blocks: 1));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.TapGround(13, 10);
        Shoot("locked-block");
        game.UnlockBlock(13, 10);
        Shoot("enemy-camp", after: 1);
        game.LookAtCell(10, 3);
        Shoot("coast");
    }
}
